namespace Ormic.Engine.Physics;

/// <summary>
/// Where a ray enters a shape. Boxes and capsules lie about the origin, and want a direction of length 1.
/// </summary>
internal static class RayTests
{
    /// <summary>Lets a ray down the seam of two triangles hit one of them, however it is rounded.</summary>
    private const float SeamTolerance = 1e-5f;

    public static bool Box(Vector3 origin, Vector3 direction, Vector3 half, out float distance, out Vector3 normal)
    {
        (distance, normal) = (float.NegativeInfinity, Vector3.Zero);
        var exit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            if (direction[axis] == 0)
            {
                if (Math.Abs(origin[axis]) > half[axis])
                    return false;
                continue;
            }

            var side = -MathF.CopySign(1, direction[axis]);
            var entry = (side * half[axis] - origin[axis]) / direction[axis];
            exit = Math.Min(exit, (-side * half[axis] - origin[axis]) / direction[axis]);
            if (entry > distance)
                (distance, normal) = (entry, Vector3.Zero.WithElement(axis, side));
        }

        return distance >= 0 && distance <= exit;
    }

    /// <summary>The capsule's core runs along y, from minus to plus <paramref name="half"/>.</summary>
    public static bool Capsule(
        Vector3 origin, Vector3 direction, Vector3 half, float radius, out float distance, out Vector3 normal)
    {
        (distance, normal) = (float.PositiveInfinity, Vector3.Zero);
        if (Vector3.DistanceSquared(origin, Vector3.Clamp(origin, -half, half)) < radius * radius)
            return false;

        var flat = new Vector3(1, 0, 1);
        var wall = Sphere(origin * flat, direction * flat, radius);
        distance = Math.Abs(origin.Y + direction.Y * wall) <= half.Y
            ? wall
            : Math.Min(Sphere(origin - half, direction, radius), Sphere(origin + half, direction, radius));
        if (!float.IsFinite(distance))
            return false;

        var point = origin + direction * distance;
        normal = Vector3.Normalize(point - Vector3.Clamp(point, -half, half));
        return true;
    }

    /// <summary>From either side, in lengths of <paramref name="direction"/>; infinite for a miss.</summary>
    public static float Triangle(Vector3 origin, Vector3 direction, in Triangle triangle)
    {
        var (first, second, offset) = (triangle.B - triangle.A, triangle.C - triangle.A, origin - triangle.A);
        var (across, along) = (Vector3.Cross(direction, second), Vector3.Cross(offset, first));
        var scale = 1 / Vector3.Dot(first, across);
        var (u, v) = (Vector3.Dot(offset, across) * scale, Vector3.Dot(direction, along) * scale);
        var distance = Vector3.Dot(second, along) * scale;
        return u >= -SeamTolerance && v >= -SeamTolerance && u + v <= 1 + SeamTolerance && distance >= 0
            ? distance
            : float.PositiveInfinity;
    }

    // Measured from the ray's closest approach, which keeps its digits for a small sphere far away.
    private static float Sphere(Vector3 origin, Vector3 direction, float radius)
    {
        var closest = -Vector3.Dot(origin, direction) / direction.LengthSquared();
        var depth = radius * radius - (origin + direction * closest).LengthSquared();
        var distance = closest - MathF.Sqrt(depth / direction.LengthSquared());
        return distance >= 0 ? distance : float.PositiveInfinity;
    }
}
