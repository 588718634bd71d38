using Ormic.Engine;
using Ormic.Engine.Platform;

namespace Ormic.Sandbox.Phone;

/// <summary>The threads that the stand-ins answer on, and the clock that holds delayed answers back.</summary>
internal sealed class Backstage : IDisposable
{
    private readonly List<(DateTimeOffset Due, WorkerThread Thread, Action Work)> _delayed = [];

    public Backstage(WorkerThread uiThread)
    {
        UiThread = uiThread;
        EngineLoop.Current.On(FramePhase.End, OnFrameEnd);
    }

    public Outcomes Outcomes { get; } = new();

    public WorkerThread UiThread { get; }

    public WorkerThread SdkThread { get; } = new("Publisher SDK");

    public WorkerThread StoreThread { get; } = new("Store");

    /// <summary>Has <paramref name="thread"/> answer with the operation's next outcome, after its delay.</summary>
    public void Answer(WorkerThread thread, string operation, Action<string> answer)
    {
        var (outcome, delay) = Outcomes.Next(operation);
        if (delay == TimeSpan.Zero)
        {
            thread.Post(() => answer(outcome));
            return;
        }

        lock (_delayed)
            _delayed.Add((GameTime.Clock.GetUtcNow() + delay, thread, () => answer(outcome)));
    }

    public void Dispose()
    {
        // What the game asked for in its last frame still arrives.
        UiThread.Drain();
        SdkThread.Dispose();
        StoreThread.Dispose();
    }

    private void OnFrameEnd()
    {
        ReleaseDueAnswers();

        // A stepped run outpaces any thread. Waiting for them gives an answer the same frame in every run.
        if (GameTime.Clock is SteppedClock)
        {
            UiThread.Drain();
            SdkThread.Drain();
            StoreThread.Drain();
        }
    }

    private void ReleaseDueAnswers()
    {
        lock (_delayed)
        {
            for (var i = 0; i < _delayed.Count; i++)
            {
                if (_delayed[i].Due > GameTime.Clock.GetUtcNow())
                    continue;

                _delayed[i].Thread.Post(_delayed[i].Work);
                _delayed.RemoveAt(i--);
            }
        }
    }
}
