/*
 * Measures how the cost of a ray grows from 100 colliders to 10,000. A Field scatters its
 * colliders into the active scene in Populate and aims its rays there too, so Populate must run
 * before CastRays, which otherwise has no rays to cast. Run unloads the scene between the two
 * fields, and relates each to the same Yardstick so that measurements taken at different times can
 * be compared.
 */
using Ormic.Engine.Physics;

namespace Ormic.Benchmarks;

internal sealed class PhysicsBenchmark : IBenchmark
{
    private const int RayCount = 1000;

    public void Run(Report report)
    {
        using var engine = new BenchEngine();
        var (few, many) = (new Field(100), new Field(10_000));

        // One engine has one world, so the small field is measured alone first, against the same yardstick.
        few.Populate();
        var amongFew = Measure.Ratio(few.CastRays, Yardstick);
        Scene.Active.Unload();
        many.Populate();
        var amongMany = Measure.Ratio(many.CastRays, Yardstick);

        // With a hundred times the colliders a ray may cost five times as much, which a test of
        // every collider in turn could not meet.
        report.AtMost("a ray among 10,000 colliders / among 100", amongMany / amongFew, 5);
        report.Note("a ray among 10,000 colliders", Measure.Seconds(many.CastRays)[0] / RayCount * 1e9, "ns");
        report.AtMost("allocated by a thousand rays", Measure.AllocatedBytes(many.CastRays), 0, "bytes");
    }

    /// <summary>
    /// The work depends on nothing in the scene, so its time reflects only the speed of the machine
    /// at that moment.
    /// </summary>
    private static void Yardstick()
    {
        var random = new Random(0);
        for (var i = 0; i < 10_000; i++)
            random.Next();
    }

    /// <summary>Boxes, spheres and capsules on level ground, equally dense at any count, seen from above at a slant.</summary>
    private sealed class Field(int count)
    {
        private static readonly Type[] Shapes = [typeof(BoxCollider), typeof(SphereCollider), typeof(CapsuleCollider)];

        private readonly Random _random = new(1);
        private Ray[] _rays = [];

        public void Populate()
        {
            for (var i = 0; i < count; i++)
                new SceneObject().AddComponent(Shapes[i % Shapes.Length]).Transform.Position = Spot();

            _rays = new Ray[RayCount];
            foreach (ref var ray in _rays.AsSpan())
            {
                // The offset is turned about the vertical axis by whole degrees. The ray starts
                // there and points straight back, so it passes through a random spot inside the
                // field.
                var toCamera = Vector3.Transform(new Vector3(0, 10, -20), Rotations.FromEuler(0, _random.Next(360), 0));
                ray = new Ray(Spot() + toCamera, -toCamera);
            }
        }

        public void CastRays()
        {
            foreach (var ray in _rays)
                Collisions.Raycast(ray, out _, 1000);
        }

        /// <summary>
        /// The side grows with the root of the count, which keeps the density equal: 100 colliders
        /// share 30 x 30 units and 10,000 share 300 x 300, an area of 9 for each.
        /// </summary>
        private Vector3 Spot() => new Vector3(_random.NextSingle(), 0, _random.NextSingle()) * 3 * MathF.Sqrt(count);
    }
}
