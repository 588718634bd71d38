namespace OrmicFramework;

public enum ENEffectStatus
{
    /// <summary>Closed: nothing is running.</summary>
    EffectState_NULL,

    /// <summary>Just reset.</summary>
    EffectState_NoActive,

    /// <summary>Hidden until its delay is over.</summary>
    EffectState_Dealy,

    EffectState_Active,

    /// <summary>Fading out.</summary>
    EffectState_END,
}
