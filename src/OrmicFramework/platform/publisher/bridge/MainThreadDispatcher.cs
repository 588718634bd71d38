namespace Corvane.Helmkit;

/// <summary>The one road from the SDK's threads to game code: tasks posted here run in a later frame, in order.</summary>
public sealed class MainThreadDispatcher : Component
{
    private static readonly List<(Action Task, int Frame)> postTasks = [];
    private static readonly List<Action> executing = [];
    private static MainThreadDispatcher? instance;

    /// <summary>Null once the application is quitting.</summary>
    public static MainThreadDispatcher? Instance
    {
        get
        {
            CheckInstance();
            return instance;
        }
    }

    /// <summary>Safe on any thread, and before the dispatcher exists.</summary>
    public static void PostTask(Action task)
    {
        lock (postTasks)
            postTasks.Add((task, instance is null ? -1 : GameTime.FrameCount));
    }

    public static void CheckInstance()
    {
        if (instance is null && !App.IsQuitting)
            instance = new SceneObject(nameof(MainThreadDispatcher)).AddComponent<MainThreadDispatcher>();
    }

    protected override void OnCreate() => Owner.KeepAcrossScenes();

    protected override void OnFrame()
    {
        // An answer waits out the frame in which it was posted, so that however quick the SDK is, and wherever in
        // the frame a script asked, the answer never comes in the frame of the question.
        lock (postTasks)
        {
            var due = 0;
            while (due < postTasks.Count && postTasks[due].Frame < GameTime.FrameCount)
                executing.Add(postTasks[due++].Task);
            postTasks.RemoveRange(0, due);
        }

        for (var i = 0; i < executing.Count; i++)
        {
            try
            {
                executing[i]();
            }
            catch (Exception failure)
            {
                EngineLog.Write(LogKind.Error, failure.Message, $"in {this}");
            }
        }

        executing.Clear();
    }

    protected override void OnDestroy()
    {
        lock (postTasks)
        {
            postTasks.Clear();
            instance = null;
        }

        executing.Clear();
    }
}
