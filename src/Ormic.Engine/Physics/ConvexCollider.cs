namespace Ormic.Engine.Physics;

/// <summary>A box, a sphere or a capsule.</summary>
public abstract class ConvexCollider : Collider
{
    private RoundedBox _shape;

    private protected ConvexCollider()
    {
    }

    /// <summary>In the object's own space, as all the sizes are.</summary>
    public Vector3 Center
    {
        get;
        set => Change(ref field, value);
    }

    internal RoundedBox Shape => _shape;

    internal sealed override Bounds Place()
    {
        var (half, radius) = Measure(Vector3.Abs(Transform.WorldScale));
        _shape = new RoundedBox(Transform.TransformPoint(Center), Transform.Rotation, Vector3.Abs(half), Math.Abs(radius));
        return _shape.Bounds;
    }

    internal sealed override bool Intersect(in Ray ray, float maxDistance, ref RayHit hit)
    {
        var inverse = Quaternion.Conjugate(_shape.Rotation);
        var origin = Vector3.Transform(ray.Origin - _shape.Center, inverse);
        var direction = Vector3.Transform(ray.Direction, inverse);
        var found = _shape.Radius > 0
            ? RayTests.Capsule(origin, direction, _shape.Half, _shape.Radius, out var distance, out var normal)
            : RayTests.Box(origin, direction, _shape.Half, out distance, out normal);
        if (!found || distance > maxDistance)
            return false;

        hit = new RayHit(this, ray.PointAt(distance), Vector3.Transform(normal, _shape.Rotation), distance);
        return true;
    }

    internal sealed override bool Overlaps(in RoundedBox shape) => ConvexTests.Overlap(shape, _shape);

    internal sealed override Contact? Sweep(in RoundedBox shape, Vector3 direction, float maxDistance) =>
        ConvexTests.Sweep(shape, direction, maxDistance, _shape);

    /// <summary>
    /// The shape as a <see cref="RoundedBox"/> at that scale. With a radius, at most one half extent is not 0.
    /// </summary>
    private protected abstract (Vector3 Half, float Radius) Measure(Vector3 scale);
}
