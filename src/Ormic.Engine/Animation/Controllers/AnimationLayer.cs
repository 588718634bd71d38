namespace Ormic.Engine.Animation;

/// <summary>One state machine of a controller. It starts in its first state.</summary>
[Authored]
public sealed class AnimationLayer
{
    public string Name = "Base";

    /// <summary>How much its pose covers that of the layers before it.</summary>
    public float Weight = 1;

    public AnimationState[] States = [];

    /// <summary>Tried in order; the first that applies is taken.</summary>
    public AnimationTransition[] Transitions = [];
}
