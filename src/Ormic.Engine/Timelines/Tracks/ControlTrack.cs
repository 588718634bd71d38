namespace Ormic.Engine.Timelines;

/// <summary>Runs each clip's source object during that clip, at the clip's pace, and keeps it inactive otherwise.</summary>
public sealed class ControlTrack : ClipTrack<ControlClip>
{
    internal override void Show(Director director, Cast cast, double time)
    {
        var pace = director.CurrentPace;
        foreach (var clip in Clips)
            cast.Show(director.Resolve(clip.Source), clip.Covers(time), pace with { Speed = pace.Speed * (float)clip.TimeScale });
    }
}
