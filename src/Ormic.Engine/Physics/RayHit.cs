namespace Ormic.Engine.Physics;

/// <summary>Where a ray or a swept box met a collider. The default, with no collider, stands for a miss.</summary>
public readonly record struct RayHit(Collider? Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform? Transform => Collider?.Transform;
}
