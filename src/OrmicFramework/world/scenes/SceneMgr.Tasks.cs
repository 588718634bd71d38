using System.Collections;
using Ormic.Engine.Assets;

namespace OrmicFramework;

// What follows the load of a main scene.
public sealed partial class SceneMgr
{
    private const int FirstFigure = 50;
    private const int LastFigure = 99;
    private const int LoadsBetweenCollections = 5;

    private int changeSceneTime;
    private int progress;

    private static bool IsComplete(float fraction) => Math.Abs(fraction - 1) <= 0.01f;

    /// <summary>A task that has no progress function, or has been removed, is done.</summary>
    private static float FractionOf(AsyncTask task) => task.loadSucCallback?.Invoke() ?? 1;

    /// <summary>A fraction that is no number, as a share of nothing gives in Lua, counts as none of the task.</summary>
    private static float ClampedFractionOf(AsyncTask task) =>
        FractionOf(task) is var fraction && float.IsNaN(fraction) ? 0 : Math.Clamp(fraction, 0, 1);

    /// <summary>
    /// Runs the tasks that are registered as it begins; one that is added meanwhile waits for the next load.
    /// </summary>
    private IEnumerator RunTasks()
    {
        yield return null;
        m_funcUpdate?.Invoke(FirstFigure);

        // The scene itself counts as one more weight, so the last target stays short of 100.
        var parts = AsyncLoader.Instance.TotalTaskWeights + 1.0;
        var (start, weights) = (FirstFigure, 0);
        foreach (var task in AsyncLoader.Instance.Tasks.Values.ToArray())
        {
            task.OnBeginTask?.Invoke();
            weights += task.TaskWeight;
            var target = (int)(FirstFigure + (100 - FirstFigure) * weights / parts);
            for (var done = IsComplete(FractionOf(task)); !done;)
            {
                var fraction = ClampedFractionOf(task);
                progress = Math.Min((int)(start + (target - start) * fraction), LastFigure);
                m_funcUpdate?.Invoke(progress);
                yield return Wait.EndOfFrame;
                done = IsComplete(fraction);
            }

            start = target;
        }
    }

    private void PostProcess(Scene scene)
    {
        if (m_mode == SceneLoadMode.Additive
            && (SceneLoader.Find(m_currentSceneName) ?? scene) is { IsLoaded: true } active)
            Scene.Active = active;

        changeSceneTime = (changeSceneTime + 1) % LoadsBetweenCollections;
        if (changeSceneTime == 0)
            LuaVMManager.Instance.GC();

        // Forgotten first, since either may ask for the next scene and leave its callbacks here.
        var (report, complete) = (m_funcUpdate, m_OnLoadComplete);
        ForgetCallbacks();
        report?.Invoke(LastFigure);
        complete?.Invoke();
    }
}
