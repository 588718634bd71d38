using Ormic.Engine.Assets;
using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

/// <summary>A texture as the UI shows it, with the materials that all its images share.</summary>
public sealed class UiTexture
{
    /// <summary>Kept for whoever caches textures; the toolkit does not read it.</summary>
    public object? poolContainer;

    private readonly Dictionary<(bool Premultiplied, string Keywords), Material> _materials = [];
    private readonly Func<Texture?>? _load;
    private Texture? _native;

    public UiTexture(Texture native, TextureDisposal disposal = TextureDisposal.Keep) => (_native, Disposal) = (native, disposal);

    /// <summary>A package's image, which asks for its texture whenever it has none.</summary>
    internal UiTexture(Func<Texture?> load) => (_load, Disposal) = (load, TextureDisposal.Unload);

    public TextureDisposal Disposal { get; }

    /// <summary>Null once it has been unloaded or destroyed.</summary>
    public Texture? Native => _native != null ? _native : _native = _load?.Invoke();

    public bool IsLoaded => Native is not null;

    /// <summary>In pixels.</summary>
    public Vector2 Size => Native is { } native ? new Vector2(native.Width, native.Height) : Vector2.Zero;

    /// <summary>Lets go of the texture. The images that showed it show nothing.</summary>
    public void Unload(bool destroyMaterials = false)
    {
        if (Disposal == TextureDisposal.Unload)
            AssetLibrary.Unload(_native);
        else if (Disposal == TextureDisposal.Destroy)
            EngineObject.DestroyNow(_native);
        _native = null;

        foreach (var material in _materials.Values)
        {
            material.MainTexture = null;
            if (destroyMaterials)
                EngineObject.DestroyNow(material);
        }

        if (destroyMaterials)
            _materials.Clear();
        Stage.Invalidate();
    }

    /// <summary>The visual's own material, or else the one of all who draw this texture in the same way.</summary>
    internal Material MaterialFor(Visual? visual, bool premultiplied)
    {
        var key = (premultiplied, visual?.KeywordsText ?? "");
        var material = visual?.OwnMaterial ?? _materials.GetValueOrDefault(key);
        var isNew = material is null;
        material ??= _materials[key] = UiShaders.NewMaterial();
        if (isNew || visual?.OwnMaterial is not null)
        {
            material.Values.SetKeyword("PREMULTIPLIED", premultiplied);
            material.Values.SetKeyword("COVERAGE", _native!.Format == TextureFormat.R8);
            visual?.EnableKeywords(material);
        }

        material.MainTexture = _native;
        return material;
    }
}
