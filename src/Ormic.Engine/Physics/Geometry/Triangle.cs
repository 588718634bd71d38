/*
 * Three corners as a flat convex shape of zero radius, described to the convex tests by its
 * farthest corner in a given direction.
 */
namespace Ormic.Engine.Physics;

internal readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C) : IConvex
{
    public float Radius => 0;

    public Bounds Bounds => new Bounds(A, A).Including(B).Including(C);

    public Triangle Transformed(in Matrix4x4 matrix) =>
        new(Vector3.Transform(A, matrix), Vector3.Transform(B, matrix), Vector3.Transform(C, matrix));

    public Vector3 Support(Vector3 direction)
    {
        // On a tie the earlier corner wins.
        var better = Vector3.Dot(A - B, direction) >= 0 ? A : B;
        return Vector3.Dot(better - C, direction) >= 0 ? better : C;
    }
}
