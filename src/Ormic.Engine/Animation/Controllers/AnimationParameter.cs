namespace Ormic.Engine.Animation;

/// <summary>A named number that scripts set and transitions test. A flag is 0 or 1.</summary>
[Authored]
public sealed class AnimationParameter
{
    public string Name = "";
    public float Default;

    /// <summary>A trigger is a flag that the transition which it lets through clears.</summary>
    public bool IsTrigger;
}
