namespace Ormic.Engine.Physics;

/// <summary>
/// Overlaps and sweeps of any two convex shapes, both from the distance between them (the GJK algorithm).
/// </summary>
internal static class ConvexTests
{
    private const float Touching = 1e-4f;
    private const int MaxSteps = 32;

    public static bool Overlap<T>(in RoundedBox shape, in T other) where T : IConvex =>
        Gap(shape, other).Distance <= Touching;

    /// <summary>Advances by the gap again and again; that never passes the first contact.</summary>
    public static Contact? Sweep<T>(in RoundedBox shape, Vector3 direction, float maxDistance, in T other) where T : IConvex
    {
        var gap = Gap(shape, other);
        if (gap.Distance <= Touching)
            return new Contact(shape.Center, -direction, 0);

        var (travelled, normal) = (0f, gap.Normal);
        for (var step = 0; step < MaxSteps && gap.Distance > Touching; step++)
        {
            normal = gap.Normal;
            var approach = -Vector3.Dot(direction, normal);
            if (approach <= 1e-6f || (travelled += gap.Distance / approach) > maxDistance)
                return null;

            gap = Gap(shape with { Center = shape.Center + direction * travelled }, other);
        }

        return new Contact(gap.Point, normal, travelled);
    }

    /// <summary>
    /// The point of <paramref name="other"/> nearest to the shape, the way from there to it, and how far it is.
    /// </summary>
    private static Contact Gap<T>(in RoundedBox shape, in T other) where T : IConvex
    {
        var simplex = default(Simplex);
        var (between, point) = (Vector3.UnitX, Vector3.Zero);
        for (var step = 0; step < MaxSteps; step++)
        {
            var onOther = other.Support(between);
            if (!simplex.TryImprove(shape.Support(-between) - onOther, onOther))
                break;

            (between, point) = (simplex.Nearest, simplex.Witness);
            if (between.LengthSquared() < Touching * Touching / 4)
                break;
        }

        var normal = between.NormalizedOrZero();
        return new Contact(point + normal * other.Radius, normal, between.Length() - shape.Radius - other.Radius);
    }
}
