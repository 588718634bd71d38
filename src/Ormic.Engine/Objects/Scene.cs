namespace Ormic.Engine;

/// <summary>A set of root objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly double _loadedAt = EngineLoop.Running?.Timer.Time ?? 0;

    internal Scene(string name) => Name = name;

    /// <summary>The scene that new objects go to.</summary>
    public static Scene Active
    {
        get => Loaded[0];
        set
        {
            var loaded = EngineLoop.Current.Scenes;
            if (!loaded.Remove(value))
                throw new InvalidOperationException($"The scene {value.Name} is not loaded.");
            loaded.Insert(0, value);
        }
    }

    /// <summary>The loaded scenes, the active one first. There is always one.</summary>
    public static IReadOnlyList<Scene> Loaded => EngineLoop.Current.Scenes;

    /// <summary>Holds the objects that survive scene changes. It is not among <see cref="Loaded"/>.</summary>
    public static Scene Persistent => EngineLoop.Current.PersistentScene;

    public string Name { get; }

    public bool IsLoaded { get; private set; } = true;

    /// <summary>The game time since it was loaded.</summary>
    public float Age => (float)(GameTime.Precise - _loadedAt);

    public IReadOnlyList<SceneObject> Roots => RootList;

    internal List<SceneObject> RootList { get; } = [];

    /// <summary>Adds an empty scene beside the loaded ones.</summary>
    public static Scene Create(string name)
    {
        var scene = new Scene(name);
        EngineLoop.Current.Scenes.Add(scene);
        return scene;
    }

    /// <summary>Makes <paramref name="root"/> a root of this scene, waking it if it was dormant.</summary>
    public void Add(SceneObject root)
    {
        if (!IsLoaded)
            throw new InvalidOperationException($"The scene {Name} is not loaded.");

        root.Transform.Move(null, this, keepWorldPose: true);
    }

    /// <summary>Destroys the scene's objects at once. An empty scene takes the place of the last one.</summary>
    public void Unload()
    {
        var loaded = EngineLoop.Current.Scenes;
        if (!loaded.Remove(this))
            return;

        if (loaded.Count == 0)
            Create("");
        IsLoaded = false;
        DestroyRoots();
    }

    internal static IEnumerable<SceneObject> AllRoots() => Loaded.Append(Persistent).SelectMany(scene => scene.Roots);

    internal void DestroyRoots()
    {
        foreach (var root in RootList.ToArray())
        {
            if (root.Scene == this)
                EngineObject.DestroyNow(root);
        }
    }
}
