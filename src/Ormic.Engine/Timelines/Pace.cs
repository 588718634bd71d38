namespace Ormic.Engine.Timelines;

/// <summary>How fast something runs, and by which clock.</summary>
internal readonly record struct Pace(float Speed, bool IsUnscaled);
