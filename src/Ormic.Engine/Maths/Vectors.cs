namespace Ormic.Engine;

/// <summary>What <see cref="Vector3"/> lacks.</summary>
public static class Vectors
{
    /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
    public static Vector3 NormalizedOrZero(this Vector3 vector) =>
        vector.Length() is var length and > 1e-6f ? vector / length : Vector3.Zero;

    /// <summary>Goes at most <paramref name="distance"/> towards <paramref name="target"/>, and never past it.</summary>
    public static Vector3 MoveTowards(this Vector3 from, Vector3 target, float distance) =>
        Vector3.Distance(from, target) <= distance ? target : from + (target - from).NormalizedOrZero() * distance;
}
