namespace Ormic.Engine.Assets;

/// <summary>The opening of a bundle, whose file is read and checked on another thread.</summary>
public sealed class BundleRequest : Operation
{
    internal BundleRequest(string file)
    {
        AssetStore? store = null;
        BackgroundLoads.Start(() => store = ContentBundle.ReadStore(file), () =>
        {
            Bundle = store is null ? null : new ContentBundle(file, store);
            Complete();
        });
    }

    /// <summary>Null until the request is done, and after it if the file did not open.</summary>
    public ContentBundle? Bundle { get; private set; }
}
