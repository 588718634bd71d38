namespace Ormic.Engine.Animation;

/// <summary>Which clock moves an animation on.</summary>
public enum AnimationUpdateMode
{
    Normal,
    FixedStep,
    UnscaledTime,
}
