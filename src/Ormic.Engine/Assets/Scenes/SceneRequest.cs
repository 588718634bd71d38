namespace Ormic.Engine.Assets;

/// <summary>The load of a scene. The loaded scenes stay as they are until it is done, and for good if it fails.</summary>
public sealed class SceneRequest : Operation
{
    internal SceneRequest(AssetRequest request, SceneLoadMode mode) => request.WhenDone(() =>
    {
        Guarded.Run(() => Scene = (request.Asset as SceneAsset)?.Instantiate(mode));
        Complete();
    });

    /// <summary>Null until the load is done, and after it if it failed.</summary>
    public Scene? Scene { get; private set; }
}
