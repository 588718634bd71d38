/*
 * Answers ray, sweep and overlap queries in two stages: the tree yields candidates, then the
 * filter and the collider's own test decide. Invalidate only queues a collider; CatchUp, which the
 * queries call before they search, places the queued ones again and updates their leaves. Each
 * fixed step also catches up and then lets TriggerWatch compare overlaps, which it finds through
 * Overlap.
 */
namespace Ormic.Engine.Physics;

/// <summary>The live colliders of a run, in a tree that catches up with their changes before each query.</summary>
internal sealed class PhysicsWorld
{
    /// <summary>How far a collider may move before the tree has to change.</summary>
    private const float Slack = 0.1f;

    private readonly BoundsTree<Collider> _tree = new();
    private readonly List<Collider> _stale = [];
    private readonly TriggerWatch _triggers;

    public PhysicsWorld()
    {
        _triggers = new TriggerWatch(this);
        EngineLoop.Current.On(FramePhase.FixedStep, () =>
        {
            // Must come first: relisting calls Watch, which could add to the trigger set while
            // Step enumerates it if Overlap were the one to catch up.
            CatchUp();
            _triggers.Step();
        });
    }

    /// <summary>For each layer, the mask of those that it passes through.</summary>
    public int[] IgnoredLayers { get; } = new int[Layers.Count];

    public IEnumerable<Collider> Colliders => CatchUp().Items;

    public void Invalidate(Collider collider)
    {
        // The flag keeps a collider from being queued twice before the next CatchUp.
        if (!collider.IsStale)
            _stale.Add(collider);
        collider.IsStale = true;
    }

    /// <summary>
    /// The collider may still be queued in _stale; CatchUp then passes over it unless it is live
    /// again.
    /// </summary>
    public void Remove(Collider collider)
    {
        _triggers.Watch(collider, false);
        Unlist(collider);
    }

    /// <summary>Returns the nearest hit or, when there is a list, adds every hit to it.</summary>
    public RayHit Raycast(in Ray ray, float maxDistance, QueryFilter filter, List<RayHit>? all)
    {
        var search = new RaySearch(ray, filter, all);
        if (ray.Direction != Vector3.Zero)
            CatchUp().Trace(new TreePath(ray.Origin, ray.Direction, Vector3.Zero), maxDistance, ref search);
        // With a list this is the hit written last, not necessarily the nearest. A zero direction
        // leaves the default, a miss.
        return search.Nearest;
    }

    public RayHit[] Sweep(in RoundedBox shape, Vector3 direction, float maxDistance, QueryFilter filter)
    {
        var hits = new List<RayHit>();
        foreach (var collider in CatchUp().Along(new TreePath(shape.Center, direction, shape.Bounds.Extents), maxDistance))
        {
            if (filter.Accepts(collider) && collider.Sweep(shape, direction, maxDistance) is { } contact)
                hits.Add(new RayHit(collider, contact.Point, contact.Normal, contact.Distance));
        }

        return [.. hits.OrderBy(hit => hit.Distance)];
    }

    public void Overlap(in RoundedBox shape, QueryFilter filter, List<Collider> found)
    {
        var search = new OverlapSearch(shape, filter, found);
        CatchUp().Trace(new TreePath(shape.Center, Vector3.Zero, shape.Bounds.Extents), 0, ref search);
    }

    private BoundsTree<Collider> CatchUp()
    {
        foreach (var collider in _stale)
        {
            collider.IsStale = false;
            if (collider.IsLive)
                Relist(collider);
        }

        _stale.Clear();
        return _tree;
    }

    private void Relist(Collider collider)
    {
        var bounds = collider.Place();

        // One pose that is not a number would spoil the bounds of every node above it.
        var isFinite = float.IsFinite(Vector3.Sum(bounds.Size));
        // A collider whose size is not finite leaves both the trigger set and the tree until it is
        // placed again with a finite one.
        _triggers.Watch(collider, collider.IsTrigger && isFinite);
        // The margin spares the tree small moves: a side from 0 to 1 is stored as -0.1 to 1.1, so
        // a shift by 0.05 changes nothing, while one by 0.2 moves the leaf with a fresh margin.
        var roomy = new Bounds(bounds.Min - new Vector3(Slack), bounds.Max + new Vector3(Slack));
        if (!isFinite)
            Unlist(collider);
        else if (collider.Leaf is not { } leaf)
            collider.Leaf = _tree.Add(collider, roomy);
        else if (!leaf.Bounds.Contains(bounds.Min) || !leaf.Bounds.Contains(bounds.Max))
            _tree.Move(leaf, roomy);
    }

    private void Unlist(Collider collider)
    {
        if (collider.Leaf is { } leaf)
            _tree.Remove(leaf);
        collider.Leaf = null;
    }

    private struct RaySearch(Ray ray, QueryFilter filter, List<RayHit>? all) : ITreeSearch<Collider>
    {
        public RayHit Nearest;

        public float Visit(Collider collider, float reach)
        {
            if (!filter.Accepts(collider) || !collider.Intersect(ray, reach, ref Nearest))
                return reach;

            all?.Add(Nearest);
            // Without a list the hit's distance becomes the new reach, so farther colliders drop
            // out; with one the reach stays, to let farther hits in.
            return all is null ? Nearest.Distance : reach;
        }
    }

    private readonly struct OverlapSearch(
        RoundedBox shape, QueryFilter filter, List<Collider> found) : ITreeSearch<Collider>
    {
        public float Visit(Collider collider, float reach)
        {
            if (filter.Accepts(collider) && collider.Overlaps(shape))
                found.Add(collider);
            return reach;
        }
    }
}
