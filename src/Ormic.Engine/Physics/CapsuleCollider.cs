namespace Ormic.Engine.Physics;

/// <summary>Stands along the object's y axis.</summary>
public sealed class CapsuleCollider : ConvexCollider
{
    public float Radius
    {
        get;
        set => Change(ref field, value);
    } = 0.5f;

    /// <summary>From tip to tip; with no more than twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get;
        set => Change(ref field, value);
    } = 2;

    private protected override (Vector3 Half, float Radius) Measure(Vector3 scale)
    {
        var radius = Radius * Math.Max(scale.X, scale.Z);
        return (Vector3.UnitY * Math.Max(Height * scale.Y / 2 - radius, 0), radius);
    }
}
