namespace Ormic.Engine.Particles;

public enum ParticleFacing
{
    /// <summary>A square that faces the camera.</summary>
    Camera,

    /// <summary>A streak along the particle's way.</summary>
    Stretched,

    /// <summary>A square that lies level, as on the ground.</summary>
    Level,
}
