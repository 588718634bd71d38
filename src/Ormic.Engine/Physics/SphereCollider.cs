namespace Ormic.Engine.Physics;

/// <summary>Stays round under an uneven scale, whose largest part counts.</summary>
public sealed class SphereCollider : ConvexCollider
{
    public float Radius
    {
        get;
        set => Change(ref field, value);
    } = 0.5f;

    private protected override (Vector3 Half, float Radius) Measure(Vector3 scale) =>
        (Vector3.Zero, Radius * Math.Max(scale.X, Math.Max(scale.Y, scale.Z)));
}
