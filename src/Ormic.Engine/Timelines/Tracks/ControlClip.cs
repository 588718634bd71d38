namespace Ormic.Engine.Timelines;

public sealed class ControlClip : TimelineClip
{
    /// <summary>The exposed reference that the director finds the controlled object by.</summary>
    public string? Source { get; set; }
}
