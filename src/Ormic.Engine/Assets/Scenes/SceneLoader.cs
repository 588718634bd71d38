namespace Ormic.Engine.Assets;

/// <summary>Loads scenes from the package and from bundles, and unloads them.</summary>
public static class SceneLoader
{
    private static string[] BuiltInPaths => BuiltInResources.List(SceneAsset.Folder);

    /// <summary>The place of a scene, by name or path, in the list of built-in scenes; -1 if it is not there.</summary>
    public static int BuiltInIndexOf(string scene) => Array.IndexOf(BuiltInPaths, SceneAsset.Folder + NameIn(scene));

    public static string[] NamesIn(ContentBundle bundle) =>
        [.. bundle.AssetNames.Where(path => path != NameIn(path)).Select(NameIn)];

    /// <summary>The loaded scene of that name or path.</summary>
    public static Scene? Find(string scene) => Scene.Loaded.FirstOrDefault(loaded => loaded.Name == NameIn(scene));

    /// <exception cref="InvalidDataException">The scene is damaged.</exception>
    public static Scene Load(int builtInIndex, SceneLoadMode mode) =>
        Instantiate(BuiltInResources.Load(BuiltInPaths[builtInIndex]), BuiltInPaths[builtInIndex], mode);

    /// <exception cref="InvalidDataException">The scene is damaged or not in the bundle.</exception>
    public static Scene Load(ContentBundle bundle, string name, SceneLoadMode mode) =>
        Instantiate(bundle.Load(SceneAsset.Folder + name), name, mode);

    /// <summary>The scene of that name or path in any open bundle, or else in the package.</summary>
    /// <exception cref="InvalidDataException">The scene is damaged or missing.</exception>
    public static Scene Load(string scene, SceneLoadMode mode) =>
        Instantiate(AssetLibrary.Find<SceneAsset>(SceneAsset.Folder + NameIn(scene)), scene, mode);

    public static SceneRequest LoadAsync(int builtInIndex, SceneLoadMode mode) =>
        new(BuiltInResources.LoadAsync(BuiltInPaths[builtInIndex]), mode);

    public static SceneRequest LoadAsync(ContentBundle bundle, string name, SceneLoadMode mode) =>
        new(bundle.LoadAsync(SceneAsset.Folder + name), mode);

    /// <summary>Unloads the scene at the start of the next frame.</summary>
    public static Operation UnloadAsync(Scene scene)
    {
        var operation = new Operation();
        MainThread.Post(() =>
        {
            scene.Unload();
            operation.Complete();
        });
        return operation;
    }

    private static string NameIn(string scene) =>
        scene.StartsWith(SceneAsset.Folder, StringComparison.Ordinal) ? scene[SceneAsset.Folder.Length..] : scene;

    private static Scene Instantiate(EngineObject? asset, string name, SceneLoadMode mode) =>
        (asset as SceneAsset ?? throw new InvalidDataException($"The scene {name} cannot be loaded.")).Instantiate(mode);
}
