/*
 * Checks particle emitters and trails by their numbers, without drawing a picture. Most tests
 * build a bare engine, put a component on a new object, advance it by hand and compare counts,
 * sizes or bounds; the last runs a Lua script in a test game to reach the helpers for trails and
 * particle layers. The engine has to exist before the objects are created, and time moves on only
 * through the explicit steps.
 */
using Ormic.Engine.Particles;
using Ormic.Engine.Rendering;

namespace Ormic.Tests.Effects;

public class ParticleTests
{
    /// <summary>
    /// Without looping, one second at 10.1 gives 10 particles and the burst adds 3, which makes 13.
    /// Looping for 2.5 seconds gives 25, plus bursts at 0, 1 and 2 seconds, which makes 34. The
    /// lifetime of 100 keeps any from dying before the count, and the odd rate keeps the totals
    /// (10.1 and 25.25) clear of whole numbers, where rounding over 200 steps could tip them.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 13)]
    [InlineData(false, 200, 13)]
    [InlineData(true, 1, 34)]
    [InlineData(true, 200, 34)]
    public void EmissionDoesNotDependOnTheStep(bool loop, int steps, int expected)
    {
        using var engine = new TestEngine();
        var emitter = new SceneObject().AddComponent<ParticleEmitter>();
        (emitter.Main.Loop, emitter.Main.Lifetime) = (loop, 100);
        (emitter.Emission.Rate, emitter.Emission.Bursts) = (10.1f, [new(0, 3)]);
        for (var i = 0; i < steps; i++)
            emitter.Advance(2.5f / steps);
        Assert.Equal((expected, loop), (emitter.Count, emitter.IsEmitting));
    }

    /// <summary>
    /// The parent is scaled by 3 and the emitter by 2. Hierarchy applies both to place and size (6
    /// and 6), Local only the emitter's own (2 and 2), and Shape both to the place but none to the
    /// size (6 and 1).
    /// </summary>
    [Theory]
    [InlineData(ParticleScaling.Hierarchy, 6, 6)]
    [InlineData(ParticleScaling.Local, 2, 2)]
    [InlineData(ParticleScaling.Shape, 6, 1)]
    public void TheScalingModeChoosesThePlaceAndTheSize(ParticleScaling mode, float distance, float size)
    {
        using var engine = new TestEngine();
        var emitter = new SceneObject().AddComponent<ParticleEmitter>();
        emitter.Transform.SetParent(new SceneObject().Transform);
        (emitter.Transform.Parent!.LocalScale, emitter.Transform.LocalScale) = (new Vector3(3), new Vector3(2));
        (emitter.Main.Scaling, emitter.Main.Space, emitter.Shape.Position) = (mode, ParticleSpace.World, Vector3.UnitX);
        emitter.Emit(1);
        Assert.Equal((distance, size), (emitter.Particles[0].Position.X, emitter.SizeScale));
    }

    [Fact]
    public void OnlyUnscaledParticlesPlayThroughAFreeze()
    {
        using var engine = new TestEngine();
        var (frozen, free) = (new SceneObject().AddComponent<ParticleEmitter>(), new SceneObject().AddComponent<ParticleEmitter>());
        // The helper sits on the same object as the emitter it keeps playing; the other emitter
        // has none and must stay at 0 particles.
        free.Owner.AddComponent<UnscaledDeltaTimeParticleSystem>();
        GameTime.Scale = 0;
        engine.Step(28);
        Assert.Equal((0, 5), (frozen.Count, free.Count));
    }

    [Fact]
    public void ATrailIsAsLongAsTheWayOfItsDurationAndThenRunsOut()
    {
        using var engine = new TestEngine();
        var trail = new SceneObject().AddComponent<TrailRenderer>();
        // Zero width leaves only the length of the path in the bounds.
        trail.StartWidth = trail.EndWidth = 0;
        for (var i = 0; i < 100; i++)
        {
            trail.Transform.Position += new Vector3(0.04f, 0, 0);
            engine.Step();
        }

        // The object has gone 4 units in 100 steps of 0.04, but only the last 25 steps are still
        // in the trail, which makes 1.
        Assert.Equal(1, trail.Bounds!.Value.Size.X, 0.01);
        // Standing still lets the old points run out; the bounds must still exist then, with no
        // length.
        engine.Step(300);
        Assert.Equal(0, trail.Bounds!.Value.Size.X, 0.01);
    }

    /// <summary>
    /// The trail gets three frames to gather points before its object is hidden, or the check for 0
    /// points would prove nothing. ClearTrail has to accept nil, and the hidden child's trail is
    /// emptied through the root, while the layer change passes over the hidden child's particle
    /// renderer.
    /// </summary>
    [Fact]
    public void TheHelpersReachHiddenTrailsButNotHiddenParticles() => TestGame.Check("""
        local root, hidden = Engine.SceneObject(), Engine.SceneObject()
        hidden.Transform.Parent = root.Transform
        local trail = hidden:AddComponent(typeof(Engine.Rendering.TrailRenderer))
        local seen, unseen = root:AddComponent(typeof(Engine.Particles.ParticleRenderer)), hidden:AddComponent(typeof(Engine.Particles.ParticleRenderer))
        frames(3)
        hidden:SetActive(false)
        assert(trail.PointCount > 0 and trail.ReceiveShadows)

        Framework.EngineUtils.ClearTrail(nil)
        Framework.EngineUtils.ClearTrail(root)
        Framework.EngineUtils.SetParticleLayerRecursively(root, "Front")
        assert(trail.PointCount == 0 and not trail.ReceiveShadows)
        assert(seen.SortingLayer == "Front" and unseen.SortingLayer ~= "Front")
        """);
}
