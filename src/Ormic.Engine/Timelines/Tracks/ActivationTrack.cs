namespace Ormic.Engine.Timelines;

/// <summary>Keeps an object active during its clips, and inactive between them.</summary>
public sealed class ActivationTrack : ClipTrack<TimelineClip>
{
    /// <summary>What the director finds the object by, unless it has bound the track to another.</summary>
    public string? Target { get; set; }

    internal override void Show(Director director, Cast cast, double time)
    {
        var isOn = false;
        foreach (var clip in Clips)
            isOn |= clip.Covers(time);
        cast.Show(director.BindingOf(this) ?? director.Resolve(Target), isOn);
    }
}
