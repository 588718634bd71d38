namespace Ormic.Engine.Timelines;

/// <summary>A stretch of a track, in the timeline's seconds. It may be moved and resized while the timeline plays.</summary>
public class TimelineClip
{
    public double Start
    {
        get;
        set => field = double.IsFinite(value) ? value : throw new ArgumentException($"A clip cannot start at {value}.");
    }

    public double Duration
    {
        get;
        set => field = Positive(value, "A clip's duration");
    } = 1;

    /// <summary>How fast the clip's content runs. It does not change when the clip ends.</summary>
    public double TimeScale
    {
        get;
        set => field = Positive(value, "A clip's time scale");
    } = 1;

    public double End => Start + Duration;

    internal bool Covers(double time) => Start <= time && time < End;

    /// <summary>The time in the clip's content, which stands still outside the clip.</summary>
    internal double ContentTime(double time) => Math.Clamp(time - Start, 0, Duration) * TimeScale;

    internal static double Positive(double value, string what) => value > 0 && double.IsFinite(value)
        ? value
        : throw new ArgumentException($"{what} must be a number above 0, not {value}.");
}
