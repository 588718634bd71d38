namespace Ormic.Engine;

/// <summary>Turns a clock's readings into frames and fixed steps.</summary>
internal sealed class FrameTimer(TimeProvider clock)
{
    /// <summary>After a stall, game time slips instead of catching up in a burst of fixed steps.</summary>
    private const double LongestFrame = 1.0 / 3;

    /// <summary>Keeps rounding from putting off a fixed step that is due exactly now.</summary>
    private const double Slack = 1e-6;

    private readonly long _start = clock.GetTimestamp();
    private TimeSpan _frameStart;

    public TimeProvider Clock => clock;

    public int FrameCount { get; private set; }

    public float Scale { get; set; } = 1;

    public double Time { get; private set; }

    public float Delta { get; private set; }

    public double UnscaledTime => _frameStart.TotalSeconds;

    public float UnscaledDelta { get; private set; }

    public double FixedTime { get; private set; }

    public float FixedDelta { get; set; } = 0.02f;

    public bool InFixedStep { get; private set; }

    public double RealTime => clock.GetElapsedTime(_start).TotalSeconds;

    public void BeginFrame()
    {
        (clock as SteppedClock)?.Advance();
        var now = clock.GetElapsedTime(_start);
        var elapsed = (now - _frameStart).TotalSeconds;
        var scaled = (clock is SteppedClock ? elapsed : Math.Min(elapsed, LongestFrame)) * Scale;

        _frameStart = now;
        UnscaledDelta = (float)elapsed;
        Delta = (float)scaled;
        Time += scaled;
        FrameCount++;
    }

    /// <summary>Enters the next fixed step, if game time has reached it.</summary>
    public bool NextFixedStep()
    {
        var step = Math.Round(FixedDelta, 7);
        InFixedStep = FixedTime + step <= Time + Slack;
        if (InFixedStep)
            FixedTime += step;
        return InFixedStep;
    }
}
