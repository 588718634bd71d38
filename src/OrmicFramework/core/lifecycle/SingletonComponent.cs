namespace OrmicFramework;

/// <summary>The base of the managers that are components. For the main thread only.</summary>
public abstract class SingletonComponent<T> : Component where T : Component
{
    private static T? _S;

    /// <summary>The one that stands in a scene, or else a new one under the launcher, where it outlives scenes.</summary>
    public static T Instance => _S != null ? _S : _S = SceneObject.FindComponent<T>() ?? Create();

    private static T Create()
    {
        var home = new SceneObject(typeof(T).Name);

        // The teardown reaches for managers while the launcher is on its way out and can take no more children.
        if (Launcher.S is { Owner.ActiveInHierarchy: true } launcher)
            home.Transform.SetParent(launcher.Transform);
        return home.AddComponent<T>();
    }
}
