using Ormic.Engine.Assets;
using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

/// <summary>
/// Shows an image from outside the UI packages: a built-in resource, unless a subclass that knows better has been
/// registered with <see cref="Extend"/>.
/// </summary>
public class ImageLoader : ImageWidget
{
    private UiTexture? _loaded;

    protected ImageLoader()
    {
    }

    /// <summary>Setting it gives the old image back at once; the new one may come frames later.</summary>
    public string? url
    {
        get;
        set
        {
            if (field == value || IsDisposed)
                return;

            field = value;
            Replace(null);
            if (!string.IsNullOrEmpty(value))
                LoadExternal();
        }
    }

    public UiSignal Loaded => SignalOf(UiEventKind.Loaded);

    public UiSignal Failed => SignalOf(UiEventKind.Failed);

    public static ImageLoader Create() => EngineLoop.Service<Extension>().Make();

    /// <summary>Every loader that is created from now on is a <typeparamref name="T"/>.</summary>
    public static void Extend<T>() where T : ImageLoader, new() => EngineLoop.Service<Extension>().Make = () => new T();

    /// <summary>Starts loading <see cref="url"/>, to end in one of the two reports.</summary>
    protected virtual void LoadExternal()
    {
        if (BuiltInResources.Load<Texture>(url!) is { } texture)
            ReportLoaded(new UiTexture(texture));
        else
            ReportFailed();
    }

    /// <summary>Called once for each texture that was reported, when the loader is done with it.</summary>
    protected virtual void FreeExternal(UiTexture texture) => texture.Unload(destroyMaterials: true);

    protected void ReportLoaded(UiTexture texture)
    {
        Replace(texture);
        Raise(UiEventKind.Loaded);
    }

    protected void ReportFailed() => Raise(UiEventKind.Failed);

    private protected override void OnDispose() => Replace(null);

    private void Replace(UiTexture? texture)
    {
        (var old, _loaded) = (_loaded, texture);
        Show(texture);
        if (old is not null)
            FreeExternal(old);
    }

    private sealed class Extension
    {
        public Func<ImageLoader> Make { get; set; } = () => new ImageLoader();
    }
}
