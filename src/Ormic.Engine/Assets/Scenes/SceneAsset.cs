namespace Ormic.Engine.Assets;

/// <summary>An authored scene. Its file is written like a template whose children are the scene's roots.</summary>
[AssetKind("scene", Folder = Folder)]
public sealed class SceneAsset : Asset
{
    /// <summary>A scene's path is this and its name.</summary>
    public const string Folder = "Scenes/";

    private readonly SceneObject _tree;

    internal SceneAsset(SceneObject tree) => _tree = tree;

    /// <summary>Makes a scene of this name. All its objects are in place before any of their components runs.</summary>
    public Scene Instantiate(SceneLoadMode mode)
    {
        var copy = _tree.CloneDormant();
        Scene[] replaced = mode == SceneLoadMode.Single ? [.. Scene.Loaded] : [];
        var scene = Scene.Create(Name);
        foreach (var old in replaced)
            old.Unload();

        copy.ReleaseChildrenInto(scene);
        return scene;
    }

    protected override void Release() => DestroyNow(_tree);
}
