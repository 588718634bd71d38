namespace Ormic.Engine.Particles;

/// <summary>One particle. Its position and velocity are in its emitter's <see cref="ParticleSpace"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;

    /// <summary>The turn in the picture plane, in degrees.</summary>
    public float Rotation;

    /// <summary>Degrees a second.</summary>
    public float Spin;

    /// <summary>The seconds that it was born with.</summary>
    public float Lifetime;

    /// <summary>At 0 the particle is gone.</summary>
    public float RemainingLife;

    /// <summary>From 0 at birth to 1 at the end.</summary>
    public readonly float Age => Lifetime > 0 ? Math.Clamp(1 - RemainingLife / Lifetime, 0, 1) : 1;
}
