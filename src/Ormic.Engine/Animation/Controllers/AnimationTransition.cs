namespace Ormic.Engine.Animation;

[Authored]
public sealed class AnimationTransition
{
    /// <summary>The state that it leaves; any state but <see cref="To"/> when there is none.</summary>
    public string? From;

    public string To = "";

    /// <summary>Seconds of cross-fade.</summary>
    public float Duration;

    /// <summary>The laps of the state that must have been played first: 1 waits for the end of its clip.</summary>
    public float After;

    /// <summary>All must hold.</summary>
    public TransitionCondition[] When = [];
}
