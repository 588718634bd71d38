namespace Ormic.Engine.Timelines;

/// <summary>A track that holds clips of one kind.</summary>
public abstract class ClipTrack<TClip> : Track where TClip : TimelineClip
{
    private protected ClipTrack()
    {
    }

    public TClip[] Clips { get; set; } = [];

    public override IReadOnlyList<TimelineClip> GetClips() => Clips;
}
