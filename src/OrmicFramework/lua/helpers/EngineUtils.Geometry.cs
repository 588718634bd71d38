namespace OrmicFramework;

public static partial class EngineUtils
{
    /// <summary>Turns a vector about the vertical, by degrees.</summary>
    public static Vector3 QuaternionEular(Vector3 vector, int angle) =>
        Vector3.Transform(vector, Rotations.FromEuler(0, angle, 0));

    /// <summary>
    /// From <paramref name="x"/> to the segment that starts at <paramref name="x0"/> and runs along
    /// <paramref name="u"/>.
    /// </summary>
    public static float SqrDistanceBetweenSegmentAndPoint(Vector2 x0, Vector2 u, Vector2 x)
    {
        var along = u.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(x - x0, u) / u.LengthSquared(), 0, 1) : 0;
        return Vector2.DistanceSquared(x, x0 + along * u);
    }

    /// <summary>Heights do not count. The target's radius widens the range, but not the angle.</summary>
    /// <param name="fullAngle">From one side of the sector to the other, in degrees.</param>
    public static bool IsInSector(
        Vector3 source, Vector3 forward, Vector3 target, float targetRadius, int fullAngle, float range)
    {
        var offset = (target - source) with { Y = 0 };
        if (!(offset.LengthSquared() < (targetRadius + range) * (targetRadius + range)))
            return false;

        // Adding zero turns a negative zero, which would read as half a turn, into a positive one.
        var angle = double.Atan2(Vector3.Cross(offset, forward).Length(), Vector3.Dot(offset, forward) + 0.0);
        return fullAngle >= 360 || 2 * (float)double.RadiansToDegrees(angle) <= fullAngle;
    }

    /// <summary>
    /// Whether the near side of the target lies in a strip that starts at the source. Heights do not count.
    /// </summary>
    /// <param name="direction">Of length 1.</param>
    /// <param name="sourceTrans">Not used.</param>
    public static bool IsInRect(
        Vector3 source, Vector3 direction, Transform? sourceTrans, Vector3 target,
        float width, float length, float targetRadius)
    {
        if (Vector3.DistanceSquared(source, target) < 1e-10f)
            return true;

        var offset = (target - source) with { Y = 0 };
        if (offset.Length() is var distance && targetRadius < distance)
            offset = offset.NormalizedOrZero() * (distance - targetRadius);

        var (ahead, side) = (Vector3.Dot(direction, offset), new Vector3(-direction.Z, direction.Y, direction.X));
        return ahead > 0 && ahead <= length && MathF.Abs(Vector3.Dot(side, offset)) < width * 0.5f;
    }
}
