namespace Ormic.Engine.Particles;

public enum ShapeKind
{
    /// <summary>From within a ball, outwards.</summary>
    Sphere,

    /// <summary>From a level disc, upwards, leaning out by up to the angle.</summary>
    Cone,

    /// <summary>From the rim of a level circle, outwards.</summary>
    Ring,

    /// <summary>From within a box of the given size, upwards.</summary>
    Box,

    /// <summary>From the stretch between the origin and the point that the size names, along it.</summary>
    Line,
}
