namespace Ormic.Engine.Timelines;

/// <summary>Which time moves a director on.</summary>
public enum TimelineClock
{
    GameTime,
    UnscaledTime,
}
