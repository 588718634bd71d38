namespace Ormic.Engine.Assets;

/// <summary>Runs the first half of each load on the thread pool, and the second at the start of a later frame.</summary>
internal sealed class BackgroundLoads
{
    private readonly Queue<(Task Work, Action Finish)> _loads = [];

    public BackgroundLoads() => EngineLoop.Current.On(FramePhase.Begin, FinishDueLoads);

    /// <summary><paramref name="finish"/> runs also when <paramref name="work"/> has failed.</summary>
    public static void Start(Action work, Action finish)
    {
        MainThread.Assert();

        // A fair task goes to the pool's shared queue, from which waiting for it cannot pull it onto this thread.
        var task = new Task(() => Guarded.Run(work), TaskCreationOptions.PreferFairness);
        task.Start(TaskScheduler.Default);
        EngineLoop.Service<BackgroundLoads>()._loads.Enqueue((task, finish));
    }

    private void FinishDueLoads()
    {
        for (var left = _loads.Count; left > 0; left--)
        {
            var load = _loads.Dequeue();

            // Stepped frames take no real time. Waiting here makes a stepped run the same on every machine.
            if (GameTime.Clock is SteppedClock)
                load.Work.Wait();

            if (load.Work.IsCompleted)
                Guarded.Run(load.Finish);
            else
                _loads.Enqueue(load);
        }
    }
}
