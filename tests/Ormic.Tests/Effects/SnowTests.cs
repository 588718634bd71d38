/*
 * Runs the snow effect on a real engine and checks the entity data it leaves behind. StartSnow
 * builds the scene and the default world, the engine is stepped a set number of frames, and All
 * then copies a component out of that world for comparison. StartSnow must therefore run before
 * World or All is used. One test goes through a Lua scenario instead, and the last one builds its
 * own small world to check handles and access rights.
 */
using System.Runtime.InteropServices;
using Ormic.Engine.Entities;
using Ormic.Engine.Rendering;
using OrmicFramework;
using OrmicFramework.Render;

namespace Ormic.Tests.Effects;

public class SnowTests
{
    private static readonly SpawnSnowComponent Flurry = new()
    {
        spawnNum = 1,
        maxSize = Vector3.One,
        minScale = 1,
        maxScale = 3,
        maxRotation = Vector3.One,
        moveSpeed = 4,
        maxMoveSpeed = 3,
        moveDir = -Vector3.UnitY,
        minLife = 1,
        maxLife = 5,
        maxWindForce = 2,
        windDir = Vector3.UnitX,
        airResisFactor = 0.5f,
    };

    private static EntityWorld World => EntityWorld.Default!;

    [Fact]
    public void AThousandFramesAreTheSameOnOneWorkerAndOnEight()
    {
        // Compares raw bytes, so a single differing bit or a different order of entities between
        // one and eight workers fails.
        Assert.Equal(Run("1"), Run("8"));

        static byte[] Run(string workers)
        {
            using var engine = new TestEngine(0.02, ("entities.workers", workers));
            StartSnow(Flurry with { spawnNum = 60 });
            engine.Step(1000);
            // 60 flakes a frame at 50 frames a second, living 3 seconds on average, settle near
            // 9,000 of the 60,000 born. The lower bound makes the flakes fill at least eight
            // chunks, enough to share among eight workers; the upper one shows that old flakes
            // die.
            Assert.InRange(All<Placement>().Length, 8 * Chunk.Capacity, 10_000);
            return [.. Bytes<Placement>(), .. Bytes<Orientation>(), .. Bytes<WindForceComponent>(), .. Bytes<LifeTimeComponent>()];
        }

        static byte[] Bytes<T>() where T : struct => MemoryMarshal.AsBytes(All<T>().AsSpan()).ToArray();
    }

    [Fact]
    public void TheFirstFlakesFollowTheGeneratorAndTakeOneStep()
    {
        using var engine = new TestEngine();
        StartSnow(Flurry with { spawnNum = 3 });
        engine.Step();

        // Must equal the spawner's starting state, because the expected values are drawn again
        // here in step with it.
        var (state, dt) = (15140699u, GameTime.Delta);
        for (var i = 0; i < 3; i++)
        {
            // Each flake takes nine draws in this order: three for place, one for scale, three for
            // spin, then wind and life. Swapping any two shifts every later value.
            var (place, scale, spin) = (new Vector3(Next(), Next(), Next()), 1 + 2 * Next(), new Vector3(Next(), Next(), Next()));
            var (wind, life) = (dt * 2 * Next() / (2 * scale), 1 + 4 * Next());
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin.Z) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin.Y)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin.X);
            Assert.Equal(scale, All<UniformScale>()[i].Value);
            Assert.Equal(life - dt, All<LifeTimeComponent>()[i].LifeTime);
            Assert.Equal(1, Quaternion.Dot(turn, All<Orientation>()[i].Value), 1e-5);
            // Fall speed is 4 / scale capped at 3: scale 1 gives 4, cut to 3, while scale 2 gives
            // 2.
            Assert.Equal(0, Vector3.Distance(place + dt / 2 * new Vector3(wind, -Math.Min(4 / scale, 3), 0), All<Placement>()[i].Value), 1e-6);
        }

        float Next()
        {
            // The state is used before it is advanced, so the first draw comes from the seed
            // itself. Dropping 9 of 32 bits leaves 23, and dividing by 2^23 gives a value from 0
            // up to but not including 1.
            var drawn = state;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (drawn >> 9) / 8388608f;
        }
    }

    [Fact]
    public void SwitchingOffTakesOnlyTheFlakesAndDestroyingTakesEverything()
    {
        using var engine = new TestEngine();
        var controller = StartSnow(Flurry);
        foreach (var turn in new Action<bool>[] { CameraRenderTool.EnableRenderOtherTexture, on => controller.Enabled = on })
        {
            engine.Step(5);
            turn(false);
            engine.Step();
            Assert.Empty(All<Placement>());
            turn(true);
            engine.Step(2);
            // With spawnNum 1, two frames give two flakes, so nothing from before the switch came
            // back.
            Assert.Equal(2, All<Placement>().Length);
        }

        EngineObject.DestroyNow(SceneObject.Find("Main Camera"));
        engine.Step(2);
        // Without the camera, and the snowPoint below it, no flakes are added, but the two living
        // ones and the systems stay until the controller goes.
        Assert.Equal((2, 6), (All<Placement>().Length, World.SystemCount));
        EngineObject.DestroyNow(controller);
        Assert.Equal((0, 0), (World.EntityCount, World.SystemCount));
    }

    [Theory]
    [InlineData(2047, "nil", 1)]
    [InlineData(2048, "'Default World'", 0)]
    public void OnlyALargeDeviceHasAWorld(int megabytes, string name, int complaints)
    {
        using var game = TestGame.Scenario($"""
            local world = Engine.Entities.EntityWorld.Default
            equal(world and world.Name, {name})
            Framework.Render.CameraRenderTool.EnableRenderOtherTexture(true)
            Engine.SceneObject():AddComponent(typeof(Native.SnowController))
            frames(5)
            """);
        var log = game.Start("--set", $"device.memory={megabytes}").Expect();
        // Five frames run, yet one complaint is expected, so it must not be repeated each frame.
        Assert.Equal(complaints, log.Count(line => line.Contains("needs the default entity world")));
    }

    [Fact]
    public void AHandleNeverNamesALaterEntityAndUndeclaredAccessIsRefused()
    {
        using var engine = new TestEngine();
        using var world = new EntityWorld("Test", 1);
        var scales = ComponentSet.Of<UniformScale>();
        var (first, second) = (world.Create(scales), world.Create(scales));
        world.Set(second, new UniformScale(2));
        world.Destroy(first);
        var third = world.Create(scales);

        Assert.False(world.Exists(first) || world.Exists(default));
        // The third entity starts at 0, not at a value left over from an earlier one, and the
        // second keeps its 2 after its neighbour is destroyed.
        Assert.Equal((2, 0), (world.Get<UniformScale>(second).Value, world.Get<UniformScale>(third).Value));
        Assert.Throws<InvalidOperationException>(() => new EntityQuery(world, new Access(scales)).Chunks()[0].Write<UniformScale>());
    }

    private static SnowController StartSnow(SpawnSnowComponent snow)
    {
        CustomRenderPipelineAsset.Install();
        CameraRenderTool.EnableRenderOtherTexture(true);
        EntityWorld.InitializeDefault("Default World");
        new SceneObject("snowPoint").Transform.SetParent(new SceneObject("Main Camera").Transform);
        var spawner = new SceneObject().AddComponent<SnowSpawner>();
        (spawner.Mesh, spawner.Snow) = (Mesh.Cube, snow);
        return new SceneObject().AddComponent<SnowController>();
    }

    /// <summary>
    /// Goes chunk by chunk, so index i means the same flake in two calls as long as the same chunks
    /// hold both components and no frame runs between them.
    /// </summary>
    private static T[] All<T>() where T : struct =>
        [.. new EntityQuery(World, new Access(ComponentSet.Of<T>())).Chunks().ToArray().SelectMany(chunk => chunk.Read<T>().ToArray())];
}
