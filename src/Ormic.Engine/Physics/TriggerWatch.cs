/*
 * Finds the overlaps of the watched triggers through PhysicsWorld.Overlap at each step and tells
 * the listeners on both objects what changed. Two sets of pairs swap roles, so a pair only in the
 * old set is a leave and one only in the new set an enter. A trigger that Watch drops yields no
 * more pairs of its own.
 */
namespace Ormic.Engine.Physics;

/// <summary>Compares each step's overlaps with those of the step before. Two meshes never overlap each other.</summary>
internal sealed class TriggerWatch(PhysicsWorld world)
{
    private readonly HashSet<Collider> _triggers = [];
    private readonly List<Collider> _near = [];
    private HashSet<(Collider, Collider)> _before = [];
    private HashSet<(Collider, Collider)> _now = [];

    public void Watch(Collider collider, bool isTrigger) =>
        _ = isTrigger ? _triggers.Add(collider) : _triggers.Remove(collider);

    public void Step()
    {
        (_before, _now) = (_now, _before);
        _now.Clear();
        foreach (var trigger in _triggers)
            FindOverlaps(trigger);

        // Listeners may do anything to the colliders, so none is called before all overlaps are known.
        TellDifference(_before, _now, static (listener, other) => listener.OnTriggerLeave(other));
        TellDifference(_now, _before, static (listener, other) => listener.OnTriggerEnter(other));
    }

    private void FindOverlaps(Collider trigger)
    {
        var convex = trigger as ConvexCollider;
        // A mesh has no single convex shape, so its box only gathers candidates, which the test
        // below checks against the triangles.
        var shape = convex?.Shape ?? RoundedBox.Around(trigger.Bounds);
        _near.Clear();
        world.Overlap(shape, new QueryFilter(Collisions.MaskFor(trigger.Owner.Layer), IncludeTriggers: true), _near);
        foreach (var other in _near)
        {
            // Two triggers find each other, so ordering by Id makes both finds one pair: 7 meeting
            // 3 and 3 meeting 7 both give (3, 7). Colliders of one object never pair.
            if (other.Owner != trigger.Owner
                && (convex is not null || (other is ConvexCollider solid && trigger.Overlaps(solid.Shape))))
                _now.Add(trigger.Id < other.Id ? (trigger, other) : (other, trigger));
        }
    }

    private static void TellDifference(
        HashSet<(Collider, Collider)> pairs, HashSet<(Collider, Collider)> except, Action<ITriggerListener, Collider> tell)
    {
        foreach (var (first, second) in pairs)
        {
            if (except.Contains((first, second)))
                continue;

            Tell(first, second, tell);
            Tell(second, first, tell);
        }
    }

    private static void Tell(Collider own, Collider other, Action<ITriggerListener, Collider> tell)
    {
        foreach (var component in own.Owner.Components)
        {
            // Checked just before each call, as an earlier listener may have destroyed the
            // component.
            if (component is ITriggerListener listener && !component.IsDestroyed)
                Guarded.Run(() => tell(listener, other));
        }
    }
}
