namespace Ormic.Engine.Particles;

/// <summary>Which scale applies to an emitter's particles.</summary>
public enum ParticleScaling
{
    /// <summary>That of its object and all the ancestors.</summary>
    Hierarchy,

    /// <summary>That of its own object alone.</summary>
    Local,

    /// <summary>The hierarchy's scale spreads the birthplaces; sizes and speeds stay as they are.</summary>
    Shape,
}
