namespace Ormic.Engine.Effects;

/// <summary>The base of the components that effect content is put together from.</summary>
public abstract class EffectComponent : Component
{
    /// <summary>1 while an animation runs towards its end, 0 after it, and -1 where there is no end to wait for.</summary>
    public virtual int GetAnimationState() => -1;

    /// <summary>Makes the effect <paramref name="rate"/> times as fast as it is now.</summary>
    public virtual void OnUpdateEffectSpeed(float rate) { }

    /// <summary>Takes the object's present state as the one that the settings were made for.</summary>
    public virtual void OnUpdateToolData() { }
}
