/*
 * Keeps an axis-aligned box as two corners and works out the rest on demand; the tests and unions
 * rely on Min being no greater than Max on each axis.
 */
namespace Ormic.Engine;

/// <summary>A box along the axes.</summary>
public record struct Bounds(Vector3 Min, Vector3 Max)
{
    public readonly Vector3 Center => (Min + Max) * 0.5f;

    public readonly Vector3 Size => Max - Min;

    public readonly Vector3 Extents => Size * 0.5f;

    public static Bounds Around(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public readonly Bounds Including(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly Bounds Including(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public readonly bool Contains(Vector3 point) => Intersects(new Bounds(point, point));

    /// <summary>
    /// Two boxes meet when neither ends before the other starts on any axis; faces that only touch
    /// count.
    /// </summary>
    public readonly bool Intersects(Bounds other) =>
        Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);

    /// <summary>The smallest box along the axes that holds this one after <paramref name="matrix"/>.</summary>
    public readonly Bounds Transformed(in Matrix4x4 matrix)
    {
        var (center, half) = (Vector3.Transform(Center, matrix), Extents);
        // Absolute rows stop opposite signs from cancelling: a quarter turn about z takes half
        // extents (1, 2, 3) to (2, 1, 3).
        var reach = Vector4.Abs(matrix.X) * half.X + Vector4.Abs(matrix.Y) * half.Y + Vector4.Abs(matrix.Z) * half.Z;
        return new Bounds(center - reach.AsVector3(), center + reach.AsVector3());
    }
}
