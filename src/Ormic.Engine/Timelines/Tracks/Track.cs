namespace Ormic.Engine.Timelines;

/// <summary>One row of a <see cref="Timeline"/>. It holds no state of a playing.</summary>
public abstract class Track
{
    private protected Track()
    {
    }

    public string Name { get; set; } = "";

    /// <summary>In the order in which they were written.</summary>
    public virtual IReadOnlyList<TimelineClip> GetClips() => [];

    /// <summary>The tracks that do this one's work: itself or, for a group, all those below it.</summary>
    public virtual IEnumerable<Track> Outputs() => [this];

    /// <summary>Says what is to be shown at that time.</summary>
    internal virtual void Show(Director director, Cast cast, double time)
    {
    }

    /// <summary>Moves what is shown, once that has been switched on.</summary>
    internal virtual void Pose(Director director, double time)
    {
    }
}
