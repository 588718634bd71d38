namespace Ormic.Engine.Particles;

/// <summary>How an emitter keeps time, what its particles are born with, and what acts on them.</summary>
[Authored]
public sealed class ParticleSettings
{
    /// <summary>The seconds of one round of emission.</summary>
    public float Duration { get; set; } = 1;

    public bool Loop { get; set; } = true;

    /// <summary>The seconds between the start of playing and the first round.</summary>
    public float Delay { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>A factor on the passing of time.</summary>
    public float SimulationSpeed { get; set; } = 1;

    /// <summary>Whether it plays on whatever the game's time scale.</summary>
    public bool UnscaledTime { get; set; }

    public ParticleSpace Space { get; set; }

    public ParticleScaling Scaling { get; set; } = ParticleScaling.Local;

    public int MaxParticles { get; set; } = 1000;

    public Interval Lifetime { get; set; } = 1;

    public Interval Speed { get; set; } = 1;

    public Interval Size { get; set; } = 1;

    /// <summary>A factor on the <see cref="Size"/> of the particles born from now on.</summary>
    public float SizeMultiplier { get; set; } = 1;

    public Interval Rotation { get; set; }

    public Interval Spin { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>When set, each particle is born with a colour between <see cref="Color"/> and this.</summary>
    public Color? OtherColor { get; set; }

    /// <summary>In the world's axes: gravity is (0, -9.8, 0).</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>The rate, for each second, at which particles lose their speed.</summary>
    public float Drag { get; set; }

    /// <summary>A factor on a particle's colour by its age, from 0 to 1.</summary>
    public ColorKey[]? ColorOverLife { get; set; }

    /// <summary>A factor on a particle's size by its age, from 0 to 1.</summary>
    public Curve? SizeOverLife { get; set; }
}
