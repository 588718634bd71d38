namespace Ormic.Engine.Rendering;

/// <summary>Each is centred on the origin and one unit across.</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,

    /// <summary>Upright, and seen by a camera that looks along z.</summary>
    Quad,

    /// <summary>Level, and seen from above.</summary>
    Plane,

    Cylinder,
    Cone,
}
