namespace Ormic.Engine.Timelines;

/// <summary>What a director does at the end of its timeline.</summary>
public enum TimelineWrap
{
    /// <summary>Stops, and puts every object back as it was.</summary>
    None,

    /// <summary>Ends, but keeps showing the last frame until it is stopped.</summary>
    Hold,

    Loop,
}
