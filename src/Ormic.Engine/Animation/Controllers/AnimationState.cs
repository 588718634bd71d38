namespace Ormic.Engine.Animation;

[Authored]
public sealed class AnimationState
{
    public string Name = "";

    /// <summary>A state without a clip drives nothing and counts as one second long.</summary>
    public AnimationClip? Clip;

    public float Speed = 1;

    /// <summary>A parameter whose value is a further factor on the speed.</summary>
    public string? SpeedParameter;

    internal float Length => Clip is { Length: > 0 } ? Clip.Length : 1;
}
