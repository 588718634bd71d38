/*
 * Sums running time over several spans: _banked holds the finished ones, and _runningSince the
 * current start, null while stopped.
 */
namespace OrmicFramework;

/// <summary>A stopwatch on the engine's clock.</summary>
public sealed class CodeWatch
{
    private TimeSpan _banked;
    private long? _runningSince;

    public bool IsRunning => _runningSince is not null;

    public TimeSpan Elapsed => _runningSince is { } start ? _banked + GameTime.Clock.GetElapsedTime(start) : _banked;

    public long ElapsedMilliseconds => (long)Elapsed.TotalMilliseconds;

    /// <summary>
    /// A start while running keeps the earlier timestamp.
    /// </summary>
    public void Start() => _runningSince ??= GameTime.Clock.GetTimestamp();

    /// <summary>
    /// The right side reads Elapsed before the start is cleared.
    /// </summary>
    public void Stop() => (_banked, _runningSince) = (Elapsed, null);

    public void Reset() => (_banked, _runningSince) = (TimeSpan.Zero, null);

    public void Restart()
    {
        Reset();
        Start();
    }
}
