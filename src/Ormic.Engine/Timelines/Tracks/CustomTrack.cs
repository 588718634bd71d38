namespace Ormic.Engine.Timelines;

/// <summary>Holds clips whose work is done by code.</summary>
public sealed class CustomTrack : ClipTrack<CustomClip>;
