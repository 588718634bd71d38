using System.Collections.ObjectModel;
using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

public partial class Visual
{
    private const string BlurKeyword = "BLUR";
    private const int PaintedBlurShrink = 3;

    /// <summary>The filter of <see cref="OpenBlurWithPainting"/>, kept from one use to the next.</summary>
    public BlurFilter? blur;

    private ObservableCollection<string>? _keywords;
    private Painting? _painting;

    /// <summary>Shader keywords for this visual's own picture, not for its children's.</summary>
    public Collection<string> ExtKeyWords
    {
        get
        {
            if (_keywords is null)
                (_keywords = []).CollectionChanged += (_, _) => OnKeywordsChanged();
            return _keywords;
        }
    }

    /// <summary>Reading it gives the visual a material of its own, and so a batch of its own.</summary>
    public Material Material
    {
        get
        {
            Changed();
            return OwnMaterial ??= UiShaders.NewMaterial();
        }
    }

    /// <summary>What lies outside the visual's rectangle is cut off while it has one.</summary>
    public BlurFilter? Filter
    {
        get;
        set
        {
            if (Set(ref field, value) && value is null)
                ReleasePainting();
        }
    }

    /// <summary>A filtered visual is painted, and shown, so many times smaller; its scale can make up for that.</summary>
    public float FilterSize { get; set => Set(ref field, Math.Max(value, 1)); } = 1;

    internal Material? OwnMaterial { get; private set; }

    internal string KeywordsText { get; private set; } = "";

    internal Painting Painting => _painting ??= new Painting(this);

    /// <summary>Blurs this visual's own texture as it is drawn: cheap, and slight.</summary>
    public void OpenBlur()
    {
        if (!ExtKeyWords.Contains(BlurKeyword))
            ExtKeyWords.Add(BlurKeyword);
    }

    public void RemoveBlur() => ExtKeyWords.Remove(BlurKeyword);

    /// <summary>Blurs everything in this visual, which is painted at a third of its size and magnified again.</summary>
    public void OpenBlurWithPainting() =>
        (Filter, FilterSize, Scale) = (blur ??= new BlurFilter(0.1f), PaintedBlurShrink, new Vector2(PaintedBlurShrink));

    public void CloseBlurWithPainting() => (Scale, Filter) = (Vector2.One, null);

    internal void EnableKeywords(Material material)
    {
        foreach (var keyword in _keywords ?? Enumerable.Empty<string>())
            material.EnableKeyword(keyword);
    }

    internal void ReleaseEffects()
    {
        ReleasePainting();
        EngineObject.DestroyNow(OwnMaterial);
        OwnMaterial = null;
    }

    private void ReleasePainting()
    {
        _painting?.Dispose();
        _painting = null;
    }

    private void OnKeywordsChanged()
    {
        foreach (var keyword in KeywordsText.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            OwnMaterial?.DisableKeyword(keyword);
        KeywordsText = string.Join(' ', ExtKeyWords);
        Changed();
    }
}
