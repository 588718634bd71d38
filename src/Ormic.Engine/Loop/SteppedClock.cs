namespace Ormic.Engine;

/// <summary>
/// A clock that moves by one <see cref="Step"/> a frame and not otherwise. Its timers stay real: they bound waits
/// for sockets and files, which do not get faster when frames do.
/// </summary>
public sealed class SteppedClock(TimeSpan step) : TimeProvider
{
    private readonly DateTimeOffset _start = System.GetUtcNow();
    private long _ticks;

    public TimeSpan Step { get; set; } = step;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public override DateTimeOffset GetUtcNow() => _start.AddTicks(GetTimestamp());

    internal void Advance() => Interlocked.Add(ref _ticks, Step.Ticks);
}
