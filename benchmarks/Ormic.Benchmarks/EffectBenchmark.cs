/*
 * Compares pooled particle effects with fresh ones, and a snowfall of a million entities with the
 * same sums over plain arrays. Run first lets the engine take two frames, since PlainSnow reads
 * its time step from GameTime.Delta. MeasureSpawns then works on the effect manager alone. After
 * that SnowIn fills one world per worker count and returns its step as a delegate, PlainSnow does
 * the same for arrays, and Measure times the three by turns.
 */
using System.Diagnostics;
using Ormic.Engine.Entities;
using Ormic.Engine.Particles;
using OrmicFramework;

namespace Ormic.Benchmarks;

internal sealed class EffectBenchmark : IBenchmark
{
    private const int Flakes = 1_000_000;

    private static readonly RotationComponent Spin = new() { RotationDir = new Vector3(1e-3f, 2e-3f, -1e-3f) };
    private static readonly MoveComponent Fall = new() { moveSpeed = 2, moveDir = -Vector3.UnitY };
    private static readonly WindForceComponent Wind = new() { windForce = 2, airResisFactor = 0.5f, weight = 1, windDir = Vector3.UnitX };
    /// <summary>
    /// At 0.02 s a step this lasts for millions of steps, so no flake runs out while it is measured
    /// and the count stays at Flakes.
    /// </summary>
    private static readonly LifeTimeComponent Life = new() { LifeTime = 1e5f };

    public void Run(Report report)
    {
        using var engine = new BenchEngine();
        engine.Loop.RunFrame();
        engine.Loop.RunFrame();
        MeasureSpawns(engine, report);

        using EntityWorld alone = new("One", workers: 1), shared = new("Eight", workers: 8);
        var (onOne, onEight) = (SnowIn(alone), SnowIn(shared));
        // The results keep the order of the arguments: 0 is the plain arrays, 1 the single worker
        // and 2 the eight workers.
        var seconds = Measure.Seconds(PlainSnow(), onOne, onEight);
        report.Note("a step of 1,000,000 flakes on one worker", seconds[1] * 1000, "ms");
        report.AtMost("that step / the same arithmetic over plain arrays", seconds[1] / seconds[0], 1.5);
        report.AtLeast("that step / a step on 8 workers", seconds[1] / seconds[2], 3);

        // Measure.AllocatedBytes sees only the calling thread, so the workers' allocations need
        // the process-wide counter. The timing above has already warmed the step up. The division
        // is in whole numbers, so fewer than 100 bytes over the 100 steps print as 0.
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < 100; i++)
            onEight();
        report.AtMost("allocated in a step, on all threads", (GC.GetTotalAllocatedBytes(precise: true) - before) / 100, 0, "bytes");
    }

    private static Action SnowIn(EntityWorld world)
    {
        // This first flake serves as the pattern and counts towards Flakes itself. Its values must
        // be set before the loop, because the copies are made from it.
        var flake = world.Create(ComponentSet.Of<Placement>().And<Orientation>().And<RotationComponent>()
            .And<MoveComponent>().And<WindForceComponent>().And<LifeTimeComponent>());
        world.Set(flake, Spin);
        world.Set(flake, Fall);
        world.Set(flake, Wind);
        world.Set(flake, Life);
        while (world.EntityCount < Flakes)
            world.Instantiate(flake);

        EntitySystem[] systems =
        [
            world.GetOrCreateSystem<WindSystem>(), world.GetOrCreateSystem<RotationSystem>(), world.GetOrCreateSystem<MoveSystem>(),
            world.GetOrCreateSystem<LifeSystem>(), world.GetOrCreateSystem<DestroySystem>(),
        ];
        // The systems run in the order of the array, which PlainSnow follows within each flake:
        // wind, rotation, movement, lifetime. The lambda is static and captures nothing, so the
        // step creates no delegate of its own.
        return () => Array.ForEach(systems, static system => system.Update());
    }

    private static Action PlainSnow()
    {
        var (spins, falls, winds, lives) = (Many(Spin), Many(Fall), Many(Wind), Many(Life));
        var (places, orientations) = (new Vector3[Flakes], new Quaternion[Flakes]);
        return () =>
        {
            var deltaTime = GameTime.Delta;
            for (var i = 0; i < Flakes; i++)
            {
                // The call is made for what it does to winds[i], and its result is dropped. It has
                // to precede GetRealMoveDir, which takes the same wind.
                winds[i].GetSpeed(deltaTime);
                orientations[i] = RotationSystem.FromAngles(spins[i].CurrentRotate += spins[i].RotationDir);
                places[i] += deltaTime * MoveSystem.GetRealMoveDir(falls[i], winds[i]);
                // Stands for the work of the last two systems. The arrays have no way to remove a
                // flake, so one that runs out stops the benchmark.
                if ((lives[i].LifeTime -= deltaTime) <= 0)
                    throw new InvalidOperationException("A flake has melted.");
            }
        };

        static T[] Many<T>(T value) => [.. Enumerable.Repeat(value, Flakes)];
    }

    private static void MeasureSpawns(BenchEngine engine, Report report)
    {
        var template = SceneObject.CreateDormant("Burst");
        for (var i = 0; i < 4; i++)
        {
            var part = SceneObject.CreateDormant("Part");
            part.AddComponent<ParticleEmitter>();
            part.AddComponent<ParticleRenderer>();
            part.Transform.SetParent(template.Transform);
        }

        // One item stays handed out, so that the list keeps its template.
        var (effects, info) = (EffectManager.Instance, new EffectInfo("Burst", "Burst", "Burst", 0, 0, 0, 200));
        effects.OnInitialize();
        effects.DealNewEffectItem(
            template.Clone(), new EffectTemplate(template, () => { }), new(info, "Burst", default, Quaternion.Identity, null), isWanted: true);

        var items = new List<EffectItem>();
        Action<EffectItem> keep = items.Add;
        var ratios = new List<double>();
        for (var start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start).TotalSeconds < 3;)
        {
            // The left operand is evaluated first, so it meets an empty pool and pays for fresh
            // items, while the right one reuses what the left gave back. ReleaseAllCache then
            // empties the pool for the next round.
            ratios.Add(SpawnMany() / SpawnMany());
            effects.ReleaseAllCache();
            engine.Loop.RunFrame();
        }

        report.AtLeast("a fresh spawn of 4 emitters with a fade / one from the pool", ratios.Order().ElementAt(ratios.Count / 2), 10);
        effects.OnDestruct();

        double SpawnMany()
        {
            var start = Stopwatch.GetTimestamp();
            // One item is already handed out, so this many fill the pool to its limit when they
            // return. The loop ends only because keep adds each item to the list, which relies on
            // loadAsync being false.
            while (items.Count < effects.MAX_CACHE_EACH - 1)
                effects.CreateFx(info, Vector3.One, Quaternion.Identity, keep, loadAsync: false);
            // Only the spawning is timed, not the frame or the return to the pool below. The value
            // is in raw ticks, which is enough for a ratio.
            var elapsed = Stopwatch.GetTimestamp() - start;

            engine.Loop.RunFrame();
            items.ForEach(item => item.Stop(force: true));
            items.Clear();
            effects.OnUpdate();
            return elapsed;
        }
    }
}
