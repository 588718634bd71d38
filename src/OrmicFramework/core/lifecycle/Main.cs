using Corvane.Helmkit;

namespace OrmicFramework;

/// <summary>The way into the framework: put it in the entry scene. Entering that scene again restarts the game.</summary>
public sealed class Main : Component
{
    private const string LauncherName = "Launcher";

    protected override void OnCreate()
    {
        MainThreadDispatcher.CheckInstance();

        var home = SceneObject.Find(LauncherName);
        if (home == null)
        {
            home = new SceneObject(LauncherName);
            home.KeepAcrossScenes();
        }

        home.GetOrAddComponent<Launcher>().Initialize();
    }
}
