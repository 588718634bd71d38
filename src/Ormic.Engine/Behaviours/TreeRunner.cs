namespace Ormic.Engine.Behaviours;

/// <summary>
/// Runs a <see cref="BehaviourTree"/> for its object, with tasks and variables of its own: one tick a frame.
/// </summary>
public sealed class TreeRunner : Component
{
    private TreeInstance? _instance;
    private bool _hasStarted;
    private bool _isBusy;
    private bool _stopsWhenIdle;
    private bool _startsWhenIdle;

    /// <summary>Setting it stops the tree that was running, and starts the new one in its place.</summary>
    public BehaviourTree? Tree
    {
        get;
        set
        {
            var wasRunning = IsRunning && !_stopsWhenIdle;
            Stop();
            (field, _instance) = (value, null);
            if (wasRunning)
                Run();
        }
    }

    /// <summary>
    /// Whether the tree starts before the component's first frame, and each time it is enabled after that.
    /// </summary>
    public bool RunOnEnable { get; set; } = true;

    /// <summary>Whether disabling the component pauses the tree instead of stopping it.</summary>
    public bool HoldsWhileDisabled { get; set; }

    public bool Repeats { get; set; }

    public bool ResetsEachRound { get; set; }

    public bool DrawsGizmos { get; set; }

    /// <summary>From <see cref="Run"/> until the tree completes or is stopped, pauses included.</summary>
    public bool IsRunning => Running is not null;

    public bool IsPaused { get; private set; }

    /// <summary>How the root stands, or how it ended.</summary>
    public TreeStatus Status => _instance?.Root.Status ?? TreeStatus.Inactive;

    internal bool IsHalted => IsPaused || _stopsWhenIdle;

    private TreeInstance? Instance => _instance ??= Tree is null ? null : new TreeInstance(Tree, this);

    private TreeInstance? Running { get; set; }

    /// <summary>The variable of that name, or null. It can be set before the tree runs.</summary>
    public SharedVariable? GetVariable(string name) => Instance?.Variables.GetValueOrDefault(name);

    /// <summary>Wakes the tasks and starts the tree, or resumes it if it is paused.</summary>
    public void Run()
    {
        if (_stopsWhenIdle)
        {
            _startsWhenIdle = true;
        }
        else if (IsRunning)
        {
            SetPaused(false);
        }
        else if (Instance is { } instance)
        {
            // A tree whose tasks could not all wake does not run.
            Running = instance;
            try
            {
                Visit(static running => running.ForEach(static task => task.OnAwake()));
            }
            catch
            {
                Running = null;
                throw;
            }
        }
    }

    public void Pause() => SetPaused(true);

    /// <summary>
    /// Ends the running tasks and completes the tree. From inside a task, that follows once it has returned.
    /// </summary>
    public void Stop()
    {
        (_stopsWhenIdle, _startsWhenIdle) = (IsRunning, false);
        if (!_isBusy)
            FinishStopping();
    }

    /// <summary>Gives every variable its first value again, and tells the tasks.</summary>
    public void Reset() => Instance?.Reset();

    /// <summary>Tells the tree's <see cref="EventReceived"/> conditions.</summary>
    public void SendEvent(string name) => Running?.ForEach(task => (task as EventReceived)?.Offer(name));

    /// <summary>What the engine does once a frame. The failure of a task reaches the caller.</summary>
    public void Tick()
    {
        if (!IsPaused)
            Visit(static running => running.Root.Runner.TickRoot(running));
    }

    protected override void OnStart()
    {
        _hasStarted = true;
        if (RunOnEnable && !IsRunning)
            Run();
    }

    protected override void OnEnable()
    {
        EngineLoop.Service<Schedule>().Runners.Add(this);
        if ((_hasStarted && RunOnEnable) || (HoldsWhileDisabled && IsPaused))
            Run();
    }

    protected override void OnFixedStep() =>
        Visit(static running => running.Root.ForEachRunning(static task => task.OnFixedUpdate()));

    protected override void OnLateFrame() =>
        Visit(static running => running.Root.ForEachRunning(static task => task.OnLateUpdate()));

    protected override void OnGui()
    {
        if (DrawsGizmos)
            Visit(static running => running.ForEach(static task => task.OnDrawGizmos()));
    }

    protected override void OnDisable()
    {
        EngineLoop.Service<Schedule>().Runners.Remove(this);
        if (HoldsWhileDisabled)
            Pause();
        else
            Stop();
    }

    protected override void OnDestroy() => Stop();

    private void TickRoot(TreeInstance running)
    {
        if (running.Root.Tick() == TreeStatus.Running || _stopsWhenIdle)
            return;

        if (!Repeats)
        {
            Stop();
            return;
        }

        if (ResetsEachRound)
            running.Reset();
        running.ForEach(static task => task.OnBehaviorRestart());
    }

    private void SetPaused(bool paused)
    {
        if (Running is null || IsPaused == paused)
            return;

        IsPaused = paused;
        Running.ForEach(task => task.OnPause(paused));
    }

    /// <summary>Calls into the tasks, which may ask for the tree to be stopped or replaced meanwhile.</summary>
    private void Visit(Action<TreeInstance> work)
    {
        if (Running is null || _isBusy)
            return;

        _isBusy = true;
        try
        {
            work(Running);
        }
        finally
        {
            _isBusy = false;
            FinishStopping();
        }
    }

    private void FinishStopping()
    {
        if (!_stopsWhenIdle)
            return;

        var stopped = Running!;
        _isBusy = true;
        try
        {
            stopped.Root.Interrupt();
            stopped.ForEach(static task => task.OnBehaviorComplete());
        }
        finally
        {
            (Running, IsPaused, _isBusy, _stopsWhenIdle) = (null, false, false, false);
        }

        if (_startsWhenIdle)
        {
            _startsWhenIdle = false;
            Run();
        }
    }

    private sealed class Schedule
    {
        public Schedule() =>
            EngineLoop.Current.On(FramePhase.Simulate, () => Runners.ForEach(static runner => runner.Tick()));

        public Roster<TreeRunner> Runners { get; } = new();
    }
}
