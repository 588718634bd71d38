using System.Runtime.Intrinsics;

namespace Ormic.Engine.Rendering;

/// <summary>The six planes about what a view sees, laid side by side so that a box is tested against all at once.</summary>
public readonly struct Frustum
{
    private readonly Vector256<float> _x, _y, _z, _w;

    public Frustum(in Matrix4x4 viewProjection)
    {
        (_x, _y, _z, _w) = (Planes(viewProjection.X), Planes(viewProjection.Y), Planes(viewProjection.Z), Planes(viewProjection.W));

        static Vector256<float> Planes(Vector4 row) =>
            Vector256.Create(row.W) + Vector256.Create(row.X, -row.X, row.Y, -row.Y, row.Z, -row.Z, row.X, row.X);
    }

    /// <summary>May say yes to a box just outside a corner, but never no to one that is seen.</summary>
    public bool Intersects(in Bounds box)
    {
        var (center, half) = (box.Center, box.Extents);
        var reach = Vector256.Abs(_x) * half.X + Vector256.Abs(_y) * half.Y + Vector256.Abs(_z) * half.Z;
        return !Vector256.LessThanAny(_x * center.X + _y * center.Y + _z * center.Z + _w + reach, Vector256<float>.Zero);
    }
}
