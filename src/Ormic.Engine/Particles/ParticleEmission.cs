namespace Ormic.Engine.Particles;

/// <summary>When particles are born.</summary>
[Authored]
public sealed class ParticleEmission
{
    public bool Enabled { get; set; } = true;

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; } = 10;

    public ParticleBurst[] Bursts { get; set => field = value ?? []; } = [];
}
