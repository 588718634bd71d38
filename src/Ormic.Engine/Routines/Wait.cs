namespace Ormic.Engine;

/// <summary>Something that a <see cref="Routine"/> can yield to wait for it.</summary>
public abstract class Wait
{
    /// <summary>Until the cameras of this frame have drawn.</summary>
    public static Wait EndOfFrame { get; } = new Point(ResumePoint.EndOfFrame);

    /// <summary>Until the next fixed step has run.</summary>
    public static Wait FixedStep { get; } = new Point(ResumePoint.FixedStep);

    public abstract bool IsDone { get; }

    internal virtual ResumePoint ResumesAt => ResumePoint.Frame;

    /// <summary>For that much game time, counted from this call.</summary>
    public static Wait Seconds(float seconds) => After(seconds, static () => GameTime.Precise);

    /// <summary>For that much real time, counted from this call, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => After(seconds, static () => EngineLoop.Current.Timer.RealTime);

    /// <summary>Until <paramref name="condition"/>, which is asked once a frame, holds.</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition);

    private static Wait After(float seconds, Func<double> now)
    {
        // The margin lets a wait of 0.1f end after five steps of 0.02, whichever way either was rounded.
        var end = now() + seconds - 1e-6;
        return Until(() => now() >= end);
    }

    private sealed class Point(ResumePoint point) : Wait
    {
        public override bool IsDone => true;

        internal override ResumePoint ResumesAt => point;
    }

    private sealed class Condition(Func<bool> holds) : Wait
    {
        public override bool IsDone => holds();
    }
}
