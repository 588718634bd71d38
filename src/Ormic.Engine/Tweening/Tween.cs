namespace Ormic.Engine.Tweening;

/// <summary>
/// A change spread over time. It plays from the moment that <see cref="Tweens"/> makes it, and is dead once it has
/// completed, was killed or has lost its target. One whose callback fails is logged and killed.
/// </summary>
public abstract class Tween
{
    private double _elapsed;
    private float _delay;
    private int _loops = 1;
    private bool _yoyo;
    private bool _begun;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;

    private protected Tween(float duration) => Duration = duration > 0 ? duration : 0;

    /// <summary>Of one loop, in seconds.</summary>
    public float Duration { get; private protected set; }

    public object? Target { get; private set; }

    public bool IsAlive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    internal bool RealTime { get; private set; }

    /// <summary>Whether a sequence drives it, and not the clock.</summary>
    internal bool IsNested { get; set; }

    internal double Length => _delay + (_loops < 0 ? double.PositiveInfinity : (double)Duration * _loops);

    private protected Ease Ease { get; set; } = Ease.OutQuad;

    public Tween SetEase(Ease ease) => With(() => Ease = Enum.IsDefined(ease) ? ease : throw new ArgumentOutOfRangeException(nameof(ease)));

    public Tween SetDelay(float seconds) => With(() => _delay = Math.Max(0, seconds));

    /// <summary>Below 0 for ever. With <paramref name="yoyo"/> every second loop runs backwards.</summary>
    public Tween SetLoops(int loops, bool yoyo = false) => With(() => (_loops, _yoyo) = (loops == 0 ? 1 : loops, yoyo));

    /// <summary>Runs whatever the game's time scale is.</summary>
    public Tween SetRealTime(bool realTime = true) => With(() => RealTime = realTime);

    /// <summary>What <see cref="Tweens.Complete"/> and <see cref="Tweens.Kill"/> find it by.</summary>
    public Tween SetTarget(object? target) => With(() => Target = target);

    public Tween OnStart(Action? callback) => With(() => _onStart = callback);

    public Tween OnUpdate(Action? callback) => With(() => _onUpdate = callback);

    public Tween OnComplete(Action? callback) => With(() => _onComplete = callback);

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Jumps to the end, with its callbacks. One that loops for ever has none, and plays on.</summary>
    public void Complete()
    {
        if (_loops >= 0)
            Advance(Length);
    }

    /// <summary>Stops where it is, and lets go of its callbacks.</summary>
    public virtual void Kill() => (IsAlive, _onStart, _onUpdate, _onComplete) = (false, null, null, null);

    internal void Advance(double seconds)
    {
        if (Target is EngineObject { IsDestroyed: true })
            Kill();
        if (!IsAlive)
            return;

        try
        {
            Seek(_elapsed + seconds);
        }
        catch (Exception failure)
        {
            Kill();
            EngineLog.Exception(failure);
        }
    }

    /// <summary>Shows the state at that time since the start, which a sequence may also move backwards.</summary>
    internal void Seek(double time)
    {
        // The margin lets 0.5 s end after 25 steps of 0.02, whichever way they were rounded.
        var (before, end) = (_elapsed, Length - 1e-6);
        var (ended, wasEnded) = (time >= end, _begun && before >= end);
        _elapsed = time;
        if (!IsAlive || Target is EngineObject { IsDestroyed: true } || (ended && wasEnded) || (time < _delay && (!_begun || before < _delay)))
            return;

        if (!_begun)
        {
            _begun = true;
            _onStart?.Invoke();
        }

        var (loop, progress) = ended ? (_loops - 1, 1) : Place(time);
        var previous = wasEnded ? _loops - 1 : Place(before).Loop;
        if (loop > previous && !_yoyo)
            StartOver();
        if (IsAlive)
            Show(_yoyo && loop % 2 == 1 ? 1 - progress : progress);
        _onUpdate?.Invoke();
        if (!ended)
            return;

        var onComplete = _onComplete;
        if (!IsNested)
            Kill();
        onComplete?.Invoke();
    }

    private protected abstract void Show(float progress);

    /// <summary>A loop has ended, and the next begins at the start again.</summary>
    private protected virtual void StartOver()
    {
    }

    private (long Loop, float Progress) Place(double time)
    {
        var played = Duration > 0 ? Math.Max(0, time - _delay) / Duration : 0;
        return ((long)played, (float)(played % 1));
    }

    private Tween With(Action change)
    {
        change();
        return this;
    }
}
