namespace Ormic.Engine.Animation;

/// <summary>A message that is sent to the animated object when playback passes a time, in seconds, of a clip.</summary>
public record struct AnimationEvent(float Time, string Message, string? Argument = null);
