namespace Ormic.Engine.Particles;

public enum ParticleSpace
{
    /// <summary>The particles go along with their emitter.</summary>
    Local,

    /// <summary>The particles stay behind when their emitter moves.</summary>
    World,
}
