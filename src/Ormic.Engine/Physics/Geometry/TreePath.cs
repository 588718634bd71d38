using System.Runtime.CompilerServices;

namespace Ormic.Engine.Physics;

/// <summary>
/// A box along the axes that moves in a straight line: a ray without extents, a region without a direction.
/// </summary>
internal readonly struct TreePath(Vector3 origin, Vector3 direction, Vector3 extents)
{
    private const float Tiny = 1e-20f;

    // A tiny step stands in for none, so that no product below is zero times infinity. The margin keeps a path that
    // runs exactly along a face inside it.
    private readonly Vector3 _inverse =
        Vector3.One / Vector3.ConditionalSelect(Vector3.LessThan(Vector3.Abs(direction), new(Tiny)), new(Tiny), direction);

    private readonly Vector3 _extents = extents + new Vector3(2e-4f);

    /// <summary>How far along the path it enters <paramref name="bounds"/>; not a number if it never does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Entry(in Bounds bounds)
    {
        var (low, high) = ((bounds.Min - origin - _extents) * _inverse, (bounds.Max - origin + _extents) * _inverse);
        var (near, far) = (Vector3.MinNative(low, high), Vector3.MaxNative(low, high));
        var entry = float.MaxNative(float.MaxNative(near.X, near.Y), float.MaxNative(near.Z, 0));
        return entry <= float.MinNative(float.MinNative(far.X, far.Y), far.Z) ? entry : float.NaN;
    }
}
