/*
 * Compares borrowing a tree of 20 objects from the game's pool with instantiating and destroying
 * it. Run builds the template, puts one instance into the pool and then lets Measure alternate
 * between Pooled and Fresh. The pool hands the object to giveBack, which returns it at once, so
 * every borrow finds the same instance idle again.
 */
using Ormic.Engine.Assets;
using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;
using OrmicFramework;

namespace Ormic.Benchmarks;

internal sealed class PoolBenchmark : IBenchmark
{
    /// <summary>In any other pool the instance would expire while the other side takes its turn.</summary>
    private const string Pool = "Permanent";

    public void Run(Report report)
    {
        using var engine = new BenchEngine();
        var template = SceneObject.CreateDormant("Tree");
        template.AddComponent<CapsuleCollider>();
        var objects = new List<SceneObject> { template };
        while (objects.Count < 20)
        {
            var part = SceneObject.CreateDormant("Part");
            var renderer = part.AddComponent<MeshRenderer>();
            (renderer.Mesh, renderer.SharedMaterial) = (Mesh.Cube, Material.Default);
            // Count is the index that the new part is about to get, so part n hangs under part n /
            // 3: 1 and 2 under the root, 3 to 5 under 1, and 19 under 6.
            part.Transform.SetParent(objects[objects.Count / 3].Transform);
            objects.Add(part);
        }

        var pools = GamePoolManager.Instance;
        pools.OnInitialize();
        var first = Template.Instantiate(template);
        // The instance is registered and then returned, so it lies idle before the first borrow.
        pools.GetPool(Pool).SaveObject("Tree", first, template, new TemplateLoan(), callback: null);
        pools.ReturnToPool(first);
        // If the pool lent any other object, the figures would include an instantiation, so that
        // stops the benchmark. The delegate is made once, outside Pooled, to keep it out of the
        // allocation count.
        Action<SceneObject> giveBack = lent =>
            pools.ReturnToPool(lent == first ? lent : throw new InvalidOperationException("The pool lent another object."));

        // Each side runs a frame, in which the engine catches up with the components that were enabled.
        void Pooled()
        {
            pools.GetFromPool(Pool, "Tree", giveBack, Vector3.One, loadAsync: false);
            engine.Loop.RunFrame();
        }

        void Fresh()
        {
            EngineObject.DestroyNow(Template.Instantiate(template, Vector3.One, Quaternion.Identity));
            engine.Loop.RunFrame();
        }

        report.AtLeast("making and destroying a tree of 20 / borrowing and returning it", Measure.Ratio(Fresh, Pooled), 10);
        report.AtMost("allocated by a borrow and its return", Measure.AllocatedBytes(Pooled), 0, "bytes");
    }
}
