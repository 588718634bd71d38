namespace Ormic.Engine.Physics;

/// <summary>
/// Moves its object at each fixed step, and slides it along the solid colliders that the object's own box, sphere or
/// capsule meets. A body never turns, bounces or pushes another.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>The gap that a body keeps, so that its next step does not begin in contact.</summary>
    private const float Skin = 0.002f;

    private const int MaxSlides = 3;

    public bool UseGravity { get; set; } = true;

    public BodyConstraints Constraints { get; set; }

    public Vector3 Velocity { get; set; }

    private Vector3 FreeAxes =>
        new(Free(BodyConstraints.FreezeX), Free(BodyConstraints.FreezeY), Free(BodyConstraints.FreezeZ));

    protected override void OnFixedStep()
    {
        Velocity = (UseGravity ? Velocity + Collisions.Gravity * GameTime.Delta : Velocity) * FreeAxes;
        var time = GameTime.Delta;
        for (var slide = 0; slide < MaxSlides && time > 0 && Velocity != Vector3.Zero; slide++)
        {
            var speed = Velocity.Length();
            if (FirstObstacle(Velocity / speed, speed * time) is not { } hit)
            {
                Transform.Position += Velocity * time;
                return;
            }

            Transform.Position += Velocity / speed * hit.Distance + hit.Normal * Skin * FreeAxes;
            Velocity = (Velocity - hit.Normal * Vector3.Dot(Velocity, hit.Normal)) * FreeAxes;
            time -= hit.Distance / speed;
        }
    }

    private float Free(BodyConstraints axis) => Constraints.HasFlag(axis) ? 0 : 1;

    private RayHit? FirstObstacle(Vector3 direction, float distance)
    {
        if (GetComponent<ConvexCollider>() is not { IsLive: true, IsTrigger: false } own)
            return null;

        own.Place();
        var filter = new QueryFilter(Collisions.MaskFor(Owner.Layer), IncludeTriggers: false);
        var hits = EngineLoop.Service<PhysicsWorld>().Sweep(own.Shape, direction, distance, filter);
        return Array.Find(hits, hit => !hit.Transform!.IsChildOf(Transform)) is { Collider: not null } first ? first : null;
    }
}
