/*
 * Keeps a chain's joints outside or inside a capsule by moving a point along the line from the
 * nearest spot on the capsule's core segment.
 */
namespace Ormic.Engine.Animation;

public sealed class CapsuleChainCollider : ChainCollider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>From tip to tip; a ball when it is no more than twice the radius.</summary>
    public float Height { get; set; }

    internal override Vector3 Confine(Vector3 point, float radius)
    {
        var (center, axis, scale) = (Transform.TransformPoint(Center), WorldAxis, MathF.Abs(Transform.WorldScale.X));
        // A height of 3 and a radius of 0.5 give 1 before scaling.
        var half = MathF.Max(Height / 2 - Radius, 0) * scale;
        var core = center + axis * Math.Clamp(Vector3.Dot(point - center, axis), -half, half);

        var distance = Vector3.Distance(point, core);
        // The joint's own radius widens the capsule from outside and narrows it from inside, down
        // to the core.
        var allowed = Bound == Side.Outside
            ? MathF.Max(distance, Radius * scale + radius)
            : MathF.Min(distance, MathF.Max(Radius * scale - radius, 0));
        return core + (point - core).NormalizedOrZero() * allowed;
    }
}
