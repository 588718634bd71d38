namespace Ormic.Engine.Timelines;

/// <summary>Plays a <see cref="Timelines.Timeline"/> on the objects of a scene. Disabling it stops it.</summary>
public sealed partial class Director : Component, IPaced
{
    private Playing? _playing;
    private double? _time;
    private bool _isWaking;

    /// <summary>Another one takes effect at the next start.</summary>
    public Timeline? Timeline { get; set; }

    /// <summary>Whether it starts in the first frame after each enabling.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public TimelineWrap Wrap { get; set; }

    public TimelineClock Clock { get; set; }

    public float Speed
    {
        get;
        set => field = value >= 0 ? value : throw new ArgumentException($"A director cannot play at a speed of {value}.");
    } = 1;

    /// <summary>The time of a stopped director.</summary>
    public double InitialTime { get; set; }

    /// <summary>In seconds. Setting it skips the clips between.</summary>
    [Transient]
    public double Time
    {
        get => _time ?? InitialTime;
        set => _time = double.IsFinite(value) ? value : throw new ArgumentException($"A timeline has no time {value}.");
    }

    public DirectorState State { get; private set; }

    /// <summary>The pace of what its control clips run, which goes on while the last frame is held.</summary>
    internal Pace CurrentPace => new(State == DirectorState.Paused ? 0 : Speed, Clock == TimelineClock.UnscaledTime);

    Pace IPaced.Pace
    {
        get => CurrentPace with { Speed = Speed };
        set => (Speed, Clock) = (value.Speed, value.IsUnscaled ? TimelineClock.UnscaledTime : TimelineClock.GameTime);
    }

    /// <summary>Starts at <see cref="Time"/>, goes on after a pause, or starts over after the end.</summary>
    public void Play()
    {
        if (Timeline == null)
            throw new InvalidOperationException($"{this} has no timeline.");
        if (State == DirectorState.Holding)
            Stop();

        var isStart = _playing is null;
        _playing ??= new Playing(Timeline);
        (State, _isWaking) = (DirectorState.Playing, false);
        if (isStart)
            _playing.Cues.Open();
    }

    public void Pause()
    {
        if (State == DirectorState.Playing)
            State = DirectorState.Paused;
    }

    /// <summary>Rewinds, and puts the objects back as they were.</summary>
    public void Stop()
    {
        var stopped = _playing;
        (_playing, _time, _isWaking, State) = (null, null, false, DirectorState.Stopped);
        stopped?.Cast.Dismiss();
        stopped?.Cues.Close();
    }

    protected override void OnEnable()
    {
        _isWaking = State == DirectorState.Stopped;
        EngineLoop.Service<Schedule>().Directors.Add(this);
    }

    protected override void OnDisable()
    {
        EngineLoop.Service<Schedule>().Directors.Remove(this);
        Stop();
    }

    private void Step()
    {
        if (_isWaking && PlayOnAwake && Timeline != null)
            Play();
        _isWaking = false;

        if (State == DirectorState.Playing)
            Advance(_playing!, Speed * (Clock == TimelineClock.UnscaledTime ? GameTime.UnscaledDelta : GameTime.Delta));
        _playing?.Show(this);
    }

    private void Advance(Playing playing, double seconds)
    {
        var (from, length) = (Time, playing.Length);
        var to = playing.HasBegun ? from + seconds : from;
        playing.HasBegun = true;
        Time = Math.Min(to, length);
        playing.Cues.Run(this, from);
        if (!IsStillPlaying() || Time < playing.Length)
            return;

        if (Wrap == TimelineWrap.None)
        {
            Stop();
        }
        else if (Wrap == TimelineWrap.Hold)
        {
            State = DirectorState.Holding;
            playing.Cues.Close();
        }
        else if (length > 0)
        {
            Time = Math.Max(to - length, 0) % length;
            playing.Cues.LeaveAll();
            playing.Cues.Run(this, 0);
        }

        bool IsStillPlaying() => _playing == playing && State == DirectorState.Playing;
    }

    private sealed class Schedule
    {
        public Schedule() => EngineLoop.Current.On(FramePhase.Simulate, () => Directors.ForEach(static director => director.Step()));

        public Roster<Director> Directors { get; } = new();
    }
}
