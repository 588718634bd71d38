namespace Ormic.Engine.Physics;

/// <summary>A shape that queries and triggers find while it is enabled on an active object.</summary>
public abstract class Collider : Component
{
    private Action? _changed;

    private protected Collider()
    {
    }

    /// <summary>
    /// A trigger stops no body, and tells the <see cref="ITriggerListener"/>s of both sides what overlaps it.
    /// </summary>
    public bool IsTrigger
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>In the world.</summary>
    public Bounds Bounds => Place();

    internal BoundsTree<Collider>.Node? Leaf { get; set; }

    internal bool IsStale { get; set; }

    /// <summary>Tests this collider alone, enabled or not.</summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        Place();
        hit = default;
        return ray.Direction != Vector3.Zero && Intersect(ray, maxDistance, ref hit);
    }

    /// <summary>Works out the shape in the world, which the tests below use, and returns its bounds.</summary>
    internal abstract Bounds Place();

    /// <summary>Leaves <paramref name="hit"/> alone on a miss. A ray that starts inside a solid shape misses it.</summary>
    internal abstract bool Intersect(in Ray ray, float maxDistance, ref RayHit hit);

    internal abstract bool Overlaps(in RoundedBox shape);

    internal abstract Contact? Sweep(in RoundedBox shape, Vector3 direction, float maxDistance);

    protected override void OnEnable()
    {
        Transform.Moved += _changed ??= NoteChange;
        NoteChange();
    }

    protected override void OnDisable()
    {
        Transform.Moved -= _changed;
        EngineLoop.Service<PhysicsWorld>().Remove(this);
    }

    private protected void Change<T>(ref T field, T value)
    {
        field = value;
        NoteChange();
    }

    private void NoteChange()
    {
        if (IsLive)
            EngineLoop.Service<PhysicsWorld>().Invalidate(this);
    }
}
