using System.Collections.Concurrent;

namespace Ormic.Engine;

/// <summary>
/// One run of the engine. There is at most one at a time; the thread that makes it is the main thread, and the
/// static faces of the engine (<see cref="App"/>, <see cref="GameTime"/>, <see cref="Scene"/>) speak of it.
/// </summary>
public sealed partial class EngineLoop : IDisposable
{
    private static readonly TimeSpan BackgroundRest = TimeSpan.FromMilliseconds(50);
    private static EngineLoop? s_running;

    private readonly Action[][] _phases = [.. Enum.GetValues<FramePhase>().Select(_ => Array.Empty<Action>())];
    private double _nextFrameTime;
    private volatile bool _interrupted;

    public EngineLoop(EngineOptions options)
    {
        Options = options;
        Timer = new FrameTimer(options.Clock);
        if (Interlocked.CompareExchange(ref s_running, this, null) is not null)
            throw new InvalidOperationException("An engine is running already.");
    }

    public static EngineLoop Current => s_running ?? throw new InvalidOperationException("No engine is running.");

    public IHost Host => Options.Host;

    /// <summary>Set once a quit was asked for; the frame in which that happened is the last.</summary>
    public int? ExitStatus { get; internal set; }

    internal static EngineLoop? Running => s_running;

    internal EngineOptions Options { get; }

    internal int ThreadId { get; } = Environment.CurrentManagedThreadId;

    internal FrameTimer Timer { get; }

    internal ComponentScheduler Components { get; } = new();

    internal RoutineScheduler Routines { get; } = new();

    internal DestructionQueue Destructions { get; } = new();

    internal ConcurrentQueue<Action> Posted { get; } = [];

    internal List<Scene> Scenes { get; } = [new("")];

    internal Scene PersistentScene { get; } = new("Persistent");

    internal int TargetFrameRate { get; set; } = -1;

    internal bool RunInBackground { get; set; } = true;

    /// <summary>Runs <paramref name="step"/> at that phase of every frame, after those added before it.</summary>
    public void On(FramePhase phase, Action step) => _phases[(int)phase] = [.. _phases[(int)phase], step];

    /// <summary>Runs frames until a quit is asked for, and returns its status.</summary>
    public int Run()
    {
        while (ExitStatus is null)
        {
            RunFrame();
            Rest();
        }

        return ExitStatus.Value;
    }

    /// <summary>Asks for a normal quit. Safe on any thread, and heard even while the app is paused.</summary>
    public void Interrupt() => _interrupted = true;

    public void RunFrame()
    {
        MainThread.Assert();
        Host.Pump(this);
        if (_interrupted)
            App.Quit();
        if (IsSuspended && ExitStatus is null)
            return;

        Timer.BeginFrame();
        for (var left = Posted.Count; left > 0 && Posted.TryDequeue(out var work); left--)
            Guarded.Run(work);
        RunPhase(FramePhase.Begin);

        while (Timer.NextFixedStep())
        {
            Components.Run(StepKind.Fixed);
            RunPhase(FramePhase.FixedStep);
            Routines.Resume(ResumePoint.FixedStep);
        }

        Components.Run(StepKind.Frame);
        Routines.Resume(ResumePoint.Frame);
        RunPhase(FramePhase.Simulate);
        RunPhase(FramePhase.Animate);
        Components.Run(StepKind.Late);
        RunPhase(FramePhase.Late);
        RunPhase(FramePhase.Render);
        Components.Run(StepKind.Gui);
        Routines.Resume(ResumePoint.EndOfFrame);
        Destructions.Run();
        RunPhase(FramePhase.End);
        Host.Present();
    }

    /// <summary>Destroys every object and then the services. The host stays its maker's to dispose.</summary>
    public void Dispose()
    {
        if (s_running != this)
            return;

        ExitStatus ??= 0;
        Broadcast(component => component.NotifyQuit());

        // A dying object may make others, which get their turn too, but cannot keep the process alive for ever.
        for (var round = 0; round < 8 && Scene.AllRoots().Any(); round++)
        {
            foreach (var scene in (Scene[])[.. Scenes, PersistentScene])
                scene.DestroyRoots();
        }

        Destructions.Run();
        DisposeServices();
        s_running = null;
    }

    private void RunPhase(FramePhase phase)
    {
        foreach (var step in _phases[(int)phase])
            Guarded.Run(step);
    }

    private void Rest()
    {
        if (IsSuspended)
        {
            Host.Rest(BackgroundRest);
        }
        else if (TargetFrameRate > 0 && Timer.Clock is not SteppedClock)
        {
            // Deadlines follow one another, so that oversleeping once does not lower the rate.
            var now = Timer.RealTime;
            _nextFrameTime = Math.Max(_nextFrameTime + 1.0 / TargetFrameRate, now);
            Host.Rest(TimeSpan.FromSeconds(_nextFrameTime - now));
        }
    }
}
