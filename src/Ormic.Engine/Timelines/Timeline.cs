using Ormic.Engine.Assets;

namespace Ormic.Engine.Timelines;

/// <summary>Clips on tracks, for a <see cref="Director"/> to play. A change to a clip holds for every director of it.</summary>
[AssetKind("timeline")]
public sealed class Timeline : Asset
{
    /// <summary>The root tracks.</summary>
    public Track[] Tracks { get; set; } = [];

    /// <summary>In seconds. Without one the timeline lasts until its last clip ends, wherever that is at the moment.</summary>
    public double? Length
    {
        get;
        set => field = value is { } seconds ? TimelineClip.Positive(seconds, "A timeline's length") : null;
    }
}
