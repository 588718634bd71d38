namespace Ormic.Engine.Physics;

/// <summary>
/// Queries over the live colliders, which are always seen where their objects are now. Lists of hits come nearest
/// first. A ray misses a box, sphere or capsule that it starts in, and meets a mesh from either side.
/// </summary>
public static class Collisions
{
    public const int DefaultMask = Layers.Everything;

    public static Vector3 Gravity { get; } = new(0, -9.81f, 0);

    private static PhysicsWorld World => EngineLoop.Service<PhysicsWorld>();

    public static bool Raycast(
        Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int mask = DefaultMask,
        bool includeTriggers = true)
    {
        hit = World.Raycast(ray, maxDistance, new QueryFilter(mask, includeTriggers), all: null);
        return hit.Collider is not null;
    }

    /// <summary>One hit for each collider on the way.</summary>
    public static RayHit[] RaycastAll(
        Ray ray, float maxDistance = float.PositiveInfinity, int mask = DefaultMask, bool includeTriggers = true)
    {
        var hits = new List<RayHit>();
        World.Raycast(ray, maxDistance, new QueryFilter(mask, includeTriggers), hits);
        return [.. hits.OrderBy(hit => hit.Distance)];
    }

    /// <summary>
    /// One hit for each collider that the box touches on its way. One that it overlaps from the start is hit at
    /// distance 0, at the box's centre, with a normal against the direction.
    /// </summary>
    public static RayHit[] BoxCastAll(
        Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion rotation,
        float maxDistance = float.PositiveInfinity, int mask = DefaultMask, bool includeTriggers = true) =>
        World.Sweep(
            Box(center, halfExtents, rotation), direction.NormalizedOrZero(), maxDistance, new(mask, includeTriggers));

    public static Collider[] OverlapBox(
        Vector3 center, Vector3 halfExtents, Quaternion rotation, int mask = DefaultMask, bool includeTriggers = true) =>
        Overlap(Box(center, halfExtents, rotation), new QueryFilter(mask, includeTriggers));

    public static Collider[] OverlapSphere(
        Vector3 center, float radius, int mask = DefaultMask, bool includeTriggers = true) =>
        Overlap(new RoundedBox(center, Quaternion.Identity, Vector3.Zero, radius), new QueryFilter(mask, includeTriggers));

    /// <summary>The live colliders on those layers, oldest first.</summary>
    public static Collider[] All(int mask = DefaultMask, bool includeTriggers = true) =>
        [.. World.Colliders.Where(new QueryFilter(mask, includeTriggers).Accepts).OrderBy(collider => collider.Id)];

    /// <summary>
    /// The layers whose colliders meet the triggers and bodies of <paramref name="layer"/>; at first, all.
    /// </summary>
    public static int MaskFor(int layer) => ~World.IgnoredLayers[layer];

    public static void IgnoreLayers(int first, int second, bool ignore = true)
    {
        var table = World.IgnoredLayers;
        (table[first], table[second]) = ignore
            ? (table[first] | (1 << second), table[second] | (1 << first))
            : (table[first] & ~(1 << second), table[second] & ~(1 << first));
    }

    // A script that has no rotation to give passes a zeroed one.
    private static RoundedBox Box(Vector3 center, Vector3 halfExtents, Quaternion rotation) =>
        new(center, rotation == default ? Quaternion.Identity : Quaternion.Normalize(rotation), Vector3.Abs(halfExtents), 0);

    private static Collider[] Overlap(in RoundedBox shape, QueryFilter filter)
    {
        var found = new List<Collider>();
        World.Overlap(shape, filter, found);
        return [.. found];
    }
}
