/*
 * Answers ray, overlap and sweep queries against the triangles of a mesh, using the tree that
 * MeshTriangles shares between colliders. Place has to run first, since it stores the two matrices
 * and the tree that the queries read. Rays are traced in the mesh's own space, while boxes only
 * pick candidates there and are tested against triangles moved into the world.
 */
using Ormic.Engine.Rendering;

namespace Ormic.Engine.Physics;

/// <summary>The triangles of a mesh, as a surface with two sides and nothing inside.</summary>
public sealed class MeshCollider : Collider
{
    private BoundsTree<Triangle>? _triangles;
    private Matrix4x4 _toWorld;
    private Matrix4x4 _toLocal;

    /// <summary>
    /// Without one, that of the object's <see cref="MeshRenderer"/>. After changing a mesh, set it again.
    /// </summary>
    public Mesh? Mesh
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>The mesh that counts.</summary>
    public Mesh? Surface => Mesh ?? GetComponent<MeshRenderer>()?.Mesh;

    internal override Bounds Place()
    {
        var mesh = Surface;
        (_toWorld, _toLocal) = (Transform.LocalToWorld, Transform.WorldToLocal);
        // With no mesh or an all-zero inverse there is no tree, and the queries then find nothing.
        _triangles = mesh == null || _toLocal == default ? null : MeshTriangles.Of(mesh);
        return (mesh?.Bounds ?? default).Transformed(_toWorld);
    }

    internal override bool Intersect(in Ray ray, float maxDistance, ref RayHit hit)
    {
        // The direction keeps the scale, so that distances along it stay those of the world.
        var search = new RaySearch(
            Vector3.Transform(ray.Origin, _toLocal), Vector3.TransformNormal(ray.Direction, _toLocal));
        _triangles?.Trace(new TreePath(search.Origin, search.Direction, Vector3.Zero), maxDistance, ref search);
        if (search.Nearest?.Transformed(_toWorld) is not var (a, b, c))
            return false;

        // Taken from the world corners, so an uneven scale cannot skew it, then turned against the
        // ray, since either side can be hit.
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var facing = Vector3.Dot(normal, ray.Direction) > 0 ? -normal : normal;
        hit = new RayHit(this, ray.PointAt(search.Distance), facing, search.Distance);
        return true;
    }

    internal override bool Overlaps(in RoundedBox shape)
    {
        foreach (var triangle in Near(shape, Vector3.Zero, 0))
        {
            if (ConvexTests.Overlap(shape, triangle.Transformed(_toWorld)))
                return true;
        }

        return false;
    }

    internal override Contact? Sweep(in RoundedBox shape, Vector3 direction, float maxDistance)
    {
        Contact? first = null;
        foreach (var triangle in Near(shape, direction, maxDistance))
        {
            // Each contact shortens the sweep for the triangles after it, so the last one found is
            // returned.
            if (ConvexTests.Sweep(shape, direction, maxDistance, triangle.Transformed(_toWorld)) is { } contact)
                (first, maxDistance) = (contact, contact.Distance);
        }

        return first;
    }

    private List<Triangle> Near(in RoundedBox shape, Vector3 direction, float reach)
    {
        // A box around the turned box can pick too many triangles, so the callers test each one
        // again.
        var local = shape.Bounds.Transformed(_toLocal);
        var path = new TreePath(local.Center, Vector3.TransformNormal(direction, _toLocal), local.Extents);
        return _triangles?.Along(path, reach) ?? [];
    }

    private record struct RaySearch(Vector3 Origin, Vector3 Direction) : ITreeSearch<Triangle>
    {
        public Triangle? Nearest;
        public float Distance;

        public float Visit(Triangle triangle, float reach)
        {
            var distance = RayTests.Triangle(Origin, Direction, triangle);
            // Infinity stands for a miss. Returning the distance shortens the search, so a later
            // triangle replaces this one only if it is no farther.
            if (float.IsInfinity(distance) || distance > reach)
                return reach;

            Nearest = triangle;
            return Distance = distance;
        }
    }
}
