namespace Ormic.Engine.Timelines;

/// <summary>One run of a timeline, from a director's start to its stop.</summary>
internal sealed class Playing
{
    private readonly Timeline _timeline;
    private readonly Track[] _tracks;
    private readonly TimelineClip[] _clips;

    public Playing(Timeline timeline)
    {
        _timeline = timeline;
        _tracks = [.. timeline.Tracks.SelectMany(track => track.Outputs())];
        _clips = [.. _tracks.SelectMany(track => track.GetClips())];
        Cues = new CueSheet(_clips.OfType<CustomClip>());
    }

    public CueSheet Cues { get; }

    public Cast Cast { get; } = new();

    /// <summary>The frame in which it starts shows its beginning, and takes no time.</summary>
    public bool HasBegun { get; set; }

    public double Length
    {
        get
        {
            var end = 0.0;
            foreach (var clip in _clips)
                end = Math.Max(end, clip.End);
            return _timeline.Length ?? end;
        }
    }

    public void Show(Director director)
    {
        // A clip's end is not part of it, but the last frame is to show the clips that last to the end.
        var time = Math.Min(director.Time, Math.BitDecrement(Length));
        foreach (var track in _tracks)
            track.Show(director, Cast, time);
        Cast.Apply();
        foreach (var track in _tracks)
            track.Pose(director, time);
    }
}
