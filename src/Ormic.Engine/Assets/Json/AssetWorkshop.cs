namespace Ormic.Engine.Assets;

/// <summary>Makes one value of an asset, on the main thread.</summary>
internal delegate object? Maker(AssetWorkshop workshop);

/// <summary>What following a recipe needs: other assets, an owner for those made, and the tree being built.</summary>
internal sealed record AssetWorkshop(Func<string, EngineObject?> Require, Action<EngineObject> Own)
{
    public SceneObject? Tree { get; set; }
}
