namespace Ormic.Engine.Physics;

/// <summary>A convex core, and all that lies within <see cref="Radius"/> of it.</summary>
internal interface IConvex
{
    float Radius { get; }

    /// <summary>The point of the core that lies farthest in that direction.</summary>
    Vector3 Support(Vector3 direction);
}
