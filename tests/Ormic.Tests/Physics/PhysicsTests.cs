/*
 * Checks colliders, the Collisions queries, trigger notices and RigidBody motion, with a fresh
 * TestEngine for each test. Put places a collider on its own SceneObject, and Within and PutAny
 * draw random ones from a seeded Random, so a failing round repeats as long as the order of draws
 * stays the same. The hand-worked cases pin exact distances and normals, while the random tests
 * compare a query with a second way of reaching the same answer.
 */
using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;

namespace Ormic.Tests.Physics;

public class PhysicsTests
{
    /// <summary>
    /// A null scale means one, since a default Vector3 is zero and would flatten the shape. A mesh
    /// collider also needs a mesh, and the cube gives it the same extent as a box.
    /// </summary>
    private static T Put<T>(Vector3 position, Vector3? scale = null, Vector3 euler = default) where T : Collider
    {
        var owner = new SceneObject();
        (owner.Transform.Position, owner.Transform.LocalScale, owner.Transform.EulerAngles) = (position, scale ?? Vector3.One, euler);
        var collider = owner.AddComponent<T>();
        (collider as MeshCollider)?.Mesh = Mesh.Cube;
        return collider;
    }

    /// <summary>
    /// Each component falls in [-reach, reach), because NextSingle gives [0, 1) and the doubling
    /// and shift turn that into [-1, 1).
    /// </summary>
    private static Vector3 Within(Random random, float reach) =>
        (new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2 - Vector3.One) * reach;

    /// <summary>
    /// Scales come out from 1 up to 3 on each axis, so no shape drawn here is flat or mirrored.
    /// </summary>
    private static Collider PutAny(Random random, float reach) => random.Next(4) switch
    {
        0 => Put<BoxCollider>(Within(random, reach), Within(random, 1) + new Vector3(2), Within(random, 180)),
        1 => Put<SphereCollider>(Within(random, reach), Within(random, 1) + new Vector3(2)),
        2 => Put<CapsuleCollider>(Within(random, reach), Within(random, 1) + new Vector3(2), Within(random, 180)),
        _ => Put<MeshCollider>(Within(random, reach), Within(random, 1) + new Vector3(2), Within(random, 180)),
    };

    [Fact]
    public void RaysMeetEachShapeAtItsSurface()
    {
        using var engine = new TestEngine();
        // The box turned 45 degrees has an edge sqrt(0.5) in front of its centre; at x = -0.2 the
        // face lies 0.2 further back, so the ray travels 5.2 - sqrt(0.5) and meets this normal.
        // The sphere scaled (1, 10, 1) takes the largest scale, giving radius 5, and is met at z =
        // -4 when y = 3. The capsule's cap is centred at y = 0.5, so a ray down at x = 0.3 stops
        // at y = 0.9. A ray from inside misses a box but hits a mesh, whose normal then faces the
        // ray.
        var slant = Vector3.Normalize(new(-1, 0, -1));
        (Collider Shape, Ray Ray, float? Distance, Vector3 Normal)[] cases =
        [
            (Put<BoxCollider>(default, new(2, 1, 4)), new(new(1, 0, -5), Vector3.UnitZ), 3, -Vector3.UnitZ),
            (Put<BoxCollider>(default, euler: new(0, 45, 0)), new(new(-0.2f, 0, -5), Vector3.UnitZ), 5.2f - MathF.Sqrt(0.5f), slant),
            (Put<BoxCollider>(default), new(default, Vector3.UnitZ), null, default),
            (Put<SphereCollider>(default, new(1, 10, 1)), new(new(0, 3, -5000), Vector3.UnitZ), 4996, new(0, 0.6f, -0.8f)),
            (Put<SphereCollider>(default), new(new(0, 0, 5), Vector3.UnitZ), null, default),
            (Put<CapsuleCollider>(default), new(new(0, 0.4f, -5), Vector3.UnitZ), 4.5f, -Vector3.UnitZ),
            (Put<CapsuleCollider>(default), new(new(0.3f, 5, 0), -Vector3.UnitY), 4.1f, new(0.6f, 0.8f, 0)),
            (Put<CapsuleCollider>(default), new(new(0.45f, 0.95f, -5), Vector3.UnitZ), null, default),
            (Put<MeshCollider>(default, new(-2, 1, 4)), new(new(0, 0, -5), Vector3.UnitZ), 3, -Vector3.UnitZ),
            (Put<MeshCollider>(default), new(default, Vector3.UnitY), 0.5f, -Vector3.UnitY),
            (Put<MeshCollider>(default, Vector3.Zero), new(new(0, 0, -5), Vector3.UnitZ), null, default),
        ];

        Assert.All(cases, test =>
        {
            Assert.Equal(test.Distance is not null, test.Shape.Raycast(test.Ray, out var hit));
            // A miss must leave the hit at its default, with distance 0 and a zero normal.
            Assert.Equal(test.Distance ?? 0, hit.Distance, 1e-3f);
            Assert.True(Vector3.Distance(test.Normal, hit.Normal) < 1e-3, $"The normal is {hit.Normal}.");
        });
    }

    [Fact]
    public void TheIndexFindsWhatAskingEveryColliderFinds()
    {
        using var engine = new TestEngine();
        var random = new Random(1);
        var colliders = Enumerable.Range(0, 200).Select(_ => PutAny(random, 15)).ToList();
        // This box stays out of the list, so the index must neither return it nor lose other
        // colliders because of its NaN position.
        Put<BoxCollider>(new(float.NaN));
        for (var round = 0; round < 1000; round++)
        {
            var (index, ray) = (random.Next(colliders.Count), new Ray(Within(random, 15), Within(random, 1)));
            var changed = colliders[index];
            // Only the chosen action draws its random values. A parent comes from the same or a
            // lower index, and drawing itself clears the parent, so links point to lower indices
            // and no cycle can form. The last action adds a sphere to the same owner and gives it
            // the old collider's slot.
            Action[] changes =
            [
                () => changed.Transform.Position += Within(random, random.Next(2) == 0 ? 0.05f : 5),
                () => changed.Transform.Parent = colliders[random.Next(index + 1)] is var other && other != changed ? other.Transform : null,
                () => changed.Enabled = !changed.Enabled,
                () => changed.Owner.Layer = random.Next(2),
                () => (changed as ConvexCollider)?.Center = Within(random, 1),
                () => (colliders[index] = changed.Owner.AddComponent<SphereCollider>()).Enabled = true,
            ];
            changes[random.Next(changes.Length)]();
            // True only after a replacement; the old component goes, while its owner lives on with
            // the new sphere.
            if (changed != colliders[index])
                EngineObject.DestroyNow(changed);

            var found = Collisions.RaycastAll(ray, 20, mask: 1);
            // Mask 1 admits layer 0 only, which this plain scan repeats by hand. Both lists are
            // then sorted by Id, because RaycastAll has an order of its own whose first entry must
            // be the nearest hit.
            var expected = colliders.Where(c => c.IsLive && c.Owner.Layer == 0 && c.Raycast(ray, out _, 20));
            Assert.Equal(expected.OrderBy(c => c.Id), found.Select(hit => hit.Collider!).OrderBy(c => c.Id));
            Assert.Equal(found.Length > 0, Collisions.Raycast(ray, out var nearest, 20, mask: 1));
            Assert.Equal(found.FirstOrDefault().Distance, nearest.Distance);
        }
    }

    [Fact]
    public void ASweptBoxStopsWhereItBeginsToOverlap()
    {
        using var engine = new TestEngine();
        var (random, hits) = (new Random(2), 0);
        for (var round = 0; round < 400; round++)
        {
            var collider = PutAny(random, 1);
            // The sweep starts 10 from the origin and aims at a point up to 3 away from it on each
            // axis, so some sweeps hit and some pass by.
            var start = Vector3.Normalize(Within(random, 1)) * 10;
            var (path, half, turn) = (new Ray(start, Within(random, 3) - start), Within(random, 0.4f) + new Vector3(0.5f), Rotations.FromEuler(Within(random, 180)));
            bool OverlapsAt(float distance) => Collisions.OverlapBox(path.PointAt(distance), half, turn).Length > 0;

            if (Collisions.BoxCastAll(start, half, path.Direction, turn) is [var hit])
            {
                hits++;
                Assert.True(!OverlapsAt(hit.Distance - 0.02f) && OverlapsAt(hit.Distance + 0.001f), $"Round {round}.");
                // A ray from 0.1 outside the contact, back along the normal, should meet the
                // surface about 0.1 away. If it slips past an edge, a small sphere at the point
                // must touch instead; surface then has distance 0, which the range below accepts.
                Assert.True(collider.Raycast(new Ray(hit.Point + hit.Normal * 0.1f, -hit.Normal), out var surface) || Collisions.OverlapSphere(hit.Point, 0.01f).Length > 0);
                Assert.InRange(surface.Distance, 0, 0.11f);
                Assert.Empty(Collisions.BoxCastAll(start, half, path.Direction, turn, hit.Distance - 0.01f));
            }
            else
            {
                // Steps 50 to 149 probe distances 5.0 to 14.9, the stretch that passes the
                // collider.
                Assert.False(collider.Raycast(path, out _) || Enumerable.Range(50, 100).Any(step => OverlapsAt(step / 10f)), $"Round {round}.");
            }

            EngineObject.DestroyNow(collider.Owner);
        }

        // Keeps the test from passing on one branch alone: at least 100 hits and 10 misses are
        // required.
        Assert.InRange(hits, 100, 390);
        Put<BoxCollider>(new(0, -0.5f, 0), new(2000, 1, 2000));
        // The floor's top is at y = 0 and the turned box reaches sqrt(2) below its centre, so it
        // lands after about 8.586.
        var landing = Assert.Single(Collisions.BoxCastAll(new(300, 10, 7), Vector3.One, -Vector3.UnitY, Rotations.FromEuler(0, 0, 45)));
        Assert.Equal(10 - MathF.Sqrt(2), landing.Distance, 1e-3f);
        Assert.Equal(1, landing.Normal.Y, 1e-3f);
        // This box overlaps the floor from the start, so it is hit at distance 0 although it moves
        // upwards.
        Assert.Equal(0, Assert.Single(Collisions.BoxCastAll(default, Vector3.One, Vector3.UnitY, default)).Distance);
    }

    [Fact]
    public void BothSidesHearOfEnteringAndLeavingATrigger()
    {
        using var engine = new TestEngine();
        // The gate ends at x = 0.5 and the capsule's radius is 0.5, so 1.1 leaves a gap of 0.1 and
        // 0.9 overlaps by 0.1.
        var (gate, walker) = (Put<BoxCollider>(default), Put<CapsuleCollider>(new(1.1f, 0, 0)));
        var (atGate, atWalker) = (gate.Owner.AddComponent<Doorbell>(), walker.Owner.AddComponent<Doorbell>());
        (gate.IsTrigger, walker.Owner.Layer) = (true, 8);
        (Action Change, string Heard)[] steps =
        [
            (() => { }, ""),
            (() => walker.Transform.Position = new(0.9f, 0, 0), "+"),
            (() => walker.Transform.Position = default, "+"),
            (() => Collisions.IgnoreLayers(8, 0), "+-"),
            (() => Collisions.IgnoreLayers(0, 8, ignore: false), "+-+"),
            (() => walker.Owner.SetActive(false), "+-+-"),
            (() => walker.Owner.SetActive(true), "+-+-+"),
        ];
        // Heard accumulates, so a step that expects the previous text again asserts that nothing
        // new was raised, as when the walker moves deeper into the gate.
        foreach (var (change, heard) in steps)
        {
            change();
            engine.Step(2);
            Assert.Equal((heard, heard), (atGate.Heard, atWalker.Heard));
        }

        EngineObject.DestroyNow(walker.Owner);
        engine.Step(2);
        // The destroyed walker takes its own Doorbell with it, so only the gate hears this last
        // leave.
        Assert.Equal(("+-+-+-", "+-+-+"), (atGate.Heard, atWalker.Heard));
        Assert.False(Collisions.Raycast(new Ray(new(0, 0, -5), Vector3.UnitZ), out _, includeTriggers: false));
    }

    [Fact]
    public void ABodyFallsThroughTriggersOntoTheGroundUnlessItIsFrozen()
    {
        using var engine = new TestEngine();
        Put<MeshCollider>(new(0, -0.5f, 0), new(50, 1, 50));
        Put<BoxCollider>(new(0, 2, 0)).IsTrigger = true;
        var (ball, frozen) = (Put<SphereCollider>(new(0, 5, 0)), Put<BoxCollider>(new(0, 9, 0)));
        ball.Owner.AddComponent<RigidBody>().Velocity = Vector3.UnitX;
        frozen.Owner.AddComponent<RigidBody>().Constraints = BodyConstraints.FreezeAll;

        engine.Step(200);

        // The ball rests at its radius, 0.5, above the ground's top at y = 0. At speed 1, 200
        // steps of 0.02 seconds carry it 4 along X, so landing must not slow it.
        Assert.True(Vector3.Distance(new(4, 0.5f, 0), ball.Transform.Position) < 0.05f, $"The ball is at {ball.Transform.Position}.");
        Assert.Equal(9, frozen.Transform.Position.Y);
    }

    private sealed class Doorbell : Component, ITriggerListener
    {
        public string Heard { get; private set; } = "";

        public void OnTriggerEnter(Collider other) => Heard += "+";

        public void OnTriggerLeave(Collider other) => Heard += "-";
    }
}
