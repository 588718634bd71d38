namespace Ormic.Engine;

/// <summary>Game time, real time and the wall clock, in seconds. All of them come from <see cref="Clock"/>.</summary>
public static class GameTime
{
    /// <summary>The clock of this run. Safe on any thread, and before the engine starts.</summary>
    public static TimeProvider Clock => EngineLoop.Running?.Timer.Clock ?? TimeProvider.System;

    /// <summary>Game time at the start of this frame, or of this fixed step.</summary>
    public static float Time => (float)Precise;

    /// <summary><see cref="Time"/> with all its digits, for deadlines in a long run.</summary>
    public static double Precise => Timer.InFixedStep ? Timer.FixedTime : Timer.Time;

    /// <summary>The game time that this frame, or this fixed step, covers.</summary>
    public static float Delta => Timer.InFixedStep ? Timer.FixedDelta : Timer.Delta;

    /// <summary>Real time at the start of this frame.</summary>
    public static float UnscaledTime => (float)Timer.UnscaledTime;

    public static float UnscaledDelta => Timer.UnscaledDelta;

    /// <summary>Real time since the engine started, read at this very moment.</summary>
    public static float RealTime => (float)Timer.RealTime;

    /// <summary>The frames begun so far: 1 in the first.</summary>
    public static int FrameCount => Timer.FrameCount;

    /// <summary>How fast game time runs, from the next frame on; 0 stops it, and the fixed steps with it.</summary>
    public static float Scale
    {
        get => Timer.Scale;
        set => Timer.Scale = value is >= 0 and <= 100
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Scale), value, "The time scale is from 0 to 100.");
    }

    public static float FixedDelta
    {
        get => Timer.FixedDelta;
        set => Timer.FixedDelta = value is >= 0.0001f and <= 10
            ? value
            : throw new ArgumentOutOfRangeException(nameof(FixedDelta), value, "A fixed step is from 0.0001 to 10 s.");
    }

    private static FrameTimer Timer => EngineLoop.Current.Timer;
}
