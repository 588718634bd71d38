namespace Ormic.Engine.Physics;

/// <summary>The world axes along which a <see cref="RigidBody"/> does not move.</summary>
[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezeX = 1,
    FreezeY = 2,
    FreezeZ = 4,
    FreezeAll = FreezeX | FreezeY | FreezeZ,
}
