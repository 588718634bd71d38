namespace Ormic.Engine.Timelines;

/// <summary>Keeps other tracks together under one name.</summary>
public sealed class GroupTrack : Track
{
    public Track[] Tracks { get; set; } = [];

    public override IEnumerable<Track> Outputs() => Tracks.SelectMany(track => track.Outputs());
}
