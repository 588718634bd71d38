namespace Ormic.Engine.Effects;

/// <summary>An effect component that plays on a timer of its own.</summary>
public abstract class AnimatedEffect : EffectComponent
{
    /// <summary>Raised once for each playing that comes to its end.</summary>
    public event Action? Ended;

    public bool HasEnded { get; private set; }

    /// <summary>Null until the animation starts.</summary>
    protected EffectTimer? Timer { get; private set; }

    public virtual void ResetAnimation() => StartAnimation();

    public virtual void PauseAnimation() => Timer?.Pause();

    public virtual void ResumeAnimation() => Timer?.Resume();

    /// <summary>Jumps that many seconds ahead.</summary>
    public virtual void MoveAnimation(float seconds) => Timer?.Skip(seconds);

    protected void StartAnimation() => (Timer, HasEnded) = (new EffectTimer(), false);

    protected void NotifyEnded()
    {
        if (HasEnded)
            return;

        HasEnded = true;
        Ended?.Invoke();
    }
}
