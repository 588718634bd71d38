/*
 * Tests the visual effect components frame by frame in a TestEngine. A test adds components to the
 * dormant _thing and sets their fields, calls Wake to put it under _stage and run some frames,
 * then steps on and compares the state of emitters, materials, meshes or copies. The test
 * framework builds a new instance of the class for each test, so engine and objects are not
 * shared, and Dispose shuts the engine down.
 */
using Ormic.Engine.Particles;
using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;
using OrmicFramework;

namespace Ormic.Tests.Effects;

public sealed class EffectComponentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the engine exists before the two scene objects
    /// are made. Keep it first.
    /// </summary>
    private readonly TestEngine _engine = new();
    private readonly SceneObject _thing = SceneObject.CreateDormant("Thing");
    private readonly SceneObject _stage = new("Stage");

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(8, 2)]
    [InlineData(0, 1)]
    public void SpreadStretchesBurstsAndRestores(float width, float stretch)
    {
        var (emitter, spread) = (_thing.AddComponent<ParticleEmitter>(), _thing.AddComponent<Spread>());
        spread.width = width;
        Wake();
        spread.StartSpread(new Vector3(0, 0, 16));
        spread.Reverse();
        spread.StartRoutine(spread.SimulationEffect());
        // With width 8 the stretch of 2 gives a Y scale of 2, a rate of 20 and a Y position of
        // -16. Width 0 leaves the scale at 1 and the rate at 10.
        Assert.Equal((stretch, 10 * stretch, -width * stretch), (emitter.Shape.Scale.Y, emitter.Emission.Rate, emitter.Shape.Position.Y));
        Assert.Equal(80, emitter.Main.SimulationSpeed);

        _engine.Step(8);
        spread.Reset();
        _engine.Step();
        Assert.Equal((1, 10, Vector3.Zero, true), (emitter.Main.SimulationSpeed, emitter.Emission.Rate, emitter.Shape.Rotation, spread.IsDestroyed));
    }

    [Fact]
    public void ScaleParticlesScalesSizesUntilItIsDestroyed()
    {
        var (emitter, renderer) = (_thing.AddComponent<ParticleEmitter>(), _thing.AddComponent<ParticleRenderer>());
        _thing.AddComponent<ScaleParticles>().ScaleSize = 3;
        Wake(1);
        Assert.Equal((3, 2 * MathF.Sqrt(3)), (emitter.Main.SizeMultiplier, renderer.LengthScale));
        EngineObject.DestroyNow(_thing.GetComponent<ScaleParticles>());
        // Destroying the component takes the particle size back to 1, while the length scale keeps
        // its factor of √3.
        Assert.Equal((1, 2 * MathF.Sqrt(3)), (emitter.Main.SizeMultiplier, renderer.LengthScale));
    }

    /// <summary>
    /// The reach is the radius of 3 for the circle and half the width of 4 for the rectangle. The
    /// largest |X| must also pass half the reach, so drops that all fall near the middle fail.
    /// </summary>
    [Theory]
    [InlineData(RandomAreaType.Circle, 3)]
    [InlineData(RandomAreaType.Rect, 2)]
    public void DropsStayInTheirAreaAndRepeatWithEachEnabling(RandomAreaType area, float reach)
    {
        var tool = _thing.AddComponent<RandomDropTool>();
        (tool.prefab, tool.areaType, tool.radius, tool.width, tool.length) = (SceneObject.CreateDormant("Drop"), area, 3, 4, 1);
        Wake();
        var first = Watch();
        Assert.Equal(25, first.Length);
        Assert.InRange(first.Max(place => Math.Abs(place.X)), reach / 2, reach);

        tool.Enabled = false;
        tool.Enabled = true;
        Assert.Equal(first, Watch());

        // TryAdd keeps the place where each drop was first seen, whatever it does later. The drops
        // must all be gone by the end, or leftovers would be counted in the next watch.
        Vector3[] Watch()
        {
            var seen = new Dictionary<Transform, Vector3>();
            for (var i = 0; i < 400; i++, _engine.Step())
                _thing.Transform.Children.ToList().ForEach(drop => seen.TryAdd(drop, drop.Position));
            Assert.Empty(_thing.Transform.Children);
            return [.. seen.Values];
        }
    }

    /// <summary>
    /// The points are one more than a power of two: 16 segments at detail 1 and 4096 at detail 0,
    /// where the splitting still has to stop.
    /// </summary>
    [Theory]
    [InlineData(1, 17)]
    [InlineData(0, 4097)]
    public void LightningJoinsItsEndsUnlessTimeStandsStill(float detail, int points)
    {
        var (line, bolt) = (_thing.AddComponent<LineRenderer>(), _thing.AddComponent<UVChainLightning>());
        (bolt.detail, bolt.yOffset) = (detail, 1);
        Wake();
        bolt.Show(Vector3.Zero, Vector3.UnitX);
        // With time standing still the second Show must change nothing. The ends stay those of the
        // first call raised by the yOffset of 1, (0, 1, 0) and (1, 1, 0).
        GameTime.Scale = 0;
        bolt.Show(Vector3.One, Vector3.One);
        Assert.Equal((points, Vector3.UnitY, new Vector3(1, 1, 0)), (line.PointCount, line.Points[0], line.Points[^1]));
        Assert.Equal(new Vector2(1, 0.25f), line.Material!.GetTextureScale("_MainTex"));
    }

    /// <summary>
    /// The cases include a box at no distance and a flight that takes no time, which must finish
    /// just like the ordinary ones.
    /// </summary>
    [Theory]
    [InlineData(6, 0.8f, 18)]
    [InlineData(6, 0.8f, 3)]
    [InlineData(0, 0.8f, 18)]
    [InlineData(6, 0, 18)]
    public void TheWaterAlwaysArrives(float distance, float flyTime, int drops)
    {
        var zong = new SceneObject("zong").Transform;
        zong.SetParent(_stage.Transform);
        var emitters = Array.ConvertAll(["feijian1guangyun", "feijian1"], name => new SceneObject(name).AddComponent<ParticleEmitter>());
        foreach (var emitter in emitters)
        {
            emitter.Transform.SetParent(zong);
            (emitter.Main.Lifetime, emitter.Main.Acceleration, emitter.Emission.Rate) = (100, new Vector3(0, -9, 0), 0);
            emitter.Emit(drops);
        }

        var (show, box) = (_stage.AddComponent<WaterCollect>(), new Vector3(distance, 0, 0));
        show.StartCollect(_stage, 0, box + Vector3.UnitY, box, 0.6f, flyTime);
        _engine.Step(29);
        // At this frame only drop 0 may be below 0.1, so the drops must not all come down
        // together.
        Assert.Equal([0], Enumerable.Range(0, drops).Where(i => emitters[1].Particles[i].Position.Y < 0.1f));

        // Tracks the closest that any drop comes to the box in up to 300 frames. A show that had
        // finished before the loop would leave MaxValue here and fail the range check.
        var nearest = float.MaxValue;
        for (var frame = 0; frame < 300 && !show.IsFinish(); frame++, _engine.Step())
            nearest = emitters[1].Particles.ToArray().Aggregate(nearest, (least, drop) => MathF.Min(least, Vector3.Distance(drop.Position, box)));
        Assert.True(show.IsFinish());
        // The tight limit of 0.3 holds only when there is both a distance and a flight time;
        // otherwise 10 will do.
        Assert.InRange(nearest, 0, distance * flyTime > 0 ? 0.3 : 10);
    }

    [Fact]
    public void AOneShotScrollEndsAtItsEndOffsetAndAResetUndoesItsSpeed()
    {
        var renderer = _thing.AddComponent<MeshRenderer>();
        var shared = renderer.SharedMaterial = Material.Glow;
        var scroll = _thing.AddComponent<NewNcUvAnimation>();
        // The first scroll is delayed, the second has default settings and the third names a
        // missing property, which must not keep the effect from ending.
        scroll.animDatas = [new() { propertyName = "_MainTex", m_delay_timer = 0.4f }, new(), new() { propertyName = "_Missing" }];
        (scroll.m_bRepeat, scroll.m_bAutoDestruct) = (false, true);
        Wake(1);
        scroll.OnUpdateEffectSpeed(2);
        _engine.Step(31);
        Assert.True(_thing.ActiveSelf);
        _engine.Step(5);
        Assert.Equal((false, true), (_thing.ActiveSelf, scroll.HasEnded));
        // The renderer's own material has scrolled by a full 1 while the shared one stays at 0,
        // since moving that would show on whatever else uses it.
        Assert.Equal((1, 0), (renderer.Material!.GetTextureOffset("_MainTex").X, shared.GetTextureOffset("_MainTex").X));

        scroll.ResetAnimation();
        // The doubled speed must not stick: a reset brings back the first entry's scroll speed of
        // 1 and its delay of 0.4.
        Assert.Equal((1, 0.4f, false), (scroll.animDatas[0].m_fScrollSpeedX, scroll.animDatas[0].m_delay_timer, scroll.HasEnded));
    }

    [Theory]
    [InlineData(NcBillboard.AXIS_TYPE.AXIS_FORWARD, 0, 0, 1)]
    [InlineData(NcBillboard.AXIS_TYPE.AXIS_BACK, 0, 0, -1)]
    [InlineData(NcBillboard.AXIS_TYPE.AXIS_RIGHT, 1, 0, 0)]
    [InlineData(NcBillboard.AXIS_TYPE.AXIS_LEFT, -1, 0, 0)]
    [InlineData(NcBillboard.AXIS_TYPE.AXIS_UP, 0, 1, 0)]
    [InlineData(NcBillboard.AXIS_TYPE.AXIS_DOWN, 0, -1, 0)]
    public void ABillboardTurnsItsFrontToTheCamera(NcBillboard.AXIS_TYPE front, float x, float y, float z)
    {
        var eye = new SceneObject { Tag = Camera.MainTag }.AddComponent<Camera>().Transform;
        eye.EulerAngles = new Vector3(20, 50, 0);
        _thing.AddComponent<NcBillboard>().m_FrontAxis = front;
        Wake();
        // A dot product of -1 between two unit vectors means they are opposite, so the chosen
        // front looks straight back at the camera.
        Assert.Equal(-1, Vector3.Dot(eye.Forward, _thing.Transform.TransformDirection(new Vector3(x, y, z))), 1e-4);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void TheDuplicatorMakesNumberedCopiesThatDoNotMultiply(bool atOnce, int afterOnePulse)
    {
        var duplicator = _thing.AddComponent<NcAdvanceDuplicator>();
        (duplicator.m_bSim, duplicator.positionMask, duplicator.m_AddStartPos) = (atOnce, 1, Vector3.UnitX);
        (duplicator.scaleMask, duplicator.m_AddStartScale) = (1, Vector3.One);
        Wake(8);
        Assert.Equal(afterOnePulse, Copies().Length);
        _engine.Step(50);
        // Copy n sits at n times m_AddStartPos and has scale 1 + n, hence 1 and 2 for the first, 2
        // and 3 for the second. A copy that went on duplicating would lengthen this list.
        Assert.Equal([('1', 1, 2), ('2', 2, 3)], Copies().Select(copy => (copy.Name[^1], copy.Position.X, copy.LocalScale.X)));
    }

    [Fact]
    public void AMissingDuplicatePositionIsOneErrorThatNamesTheObject()
    {
        // Copy 1 takes m_TargetPos[1]. A second copy would need index 2, which the array lacks, so
        // there is one copy and one error, not an error per frame.
        var duplicator = _thing.AddComponent<NcAdvanceDuplicator>();
        (duplicator.positionMask, duplicator.m_TargetPos) = (2, [Vector3.Zero, Vector3.One]);
        Wake(50);
        Assert.Equal(Vector3.One, Assert.Single(Copies()).Position);
        Assert.StartsWith("Thing", Assert.Single(_engine.Logged(LogKind.Error)));
    }

    [Fact]
    public void TheMeshToolRaisesOnlyWhatIsNearTheHit()
    {
        var camera = new SceneObject { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        var (ball, tool) = (_thing.AddComponent<MeshRenderer>(), _thing.AddComponent<MeshTool>());
        _thing.AddComponent<SphereCollider>();
        (ball.Mesh, tool.m_Meshes, tool.m_Radius) = (Primitives.Build(PrimitiveShape.Sphere), [ball], 0.5f);
        Wake();
        tool.Deform(camera.WorldToScreenPoint(Vector3.Zero));
        // The near side of the ball, at z = -0.5, is drawn out to about -2.5 towards the camera,
        // while the far side beyond m_Radius keeps its 0.5.
        Assert.Equal(-2.5, ball.Mesh.Bounds.Min.Z, 0.1);
        Assert.Equal(0.5, ball.Mesh.Bounds.Max.Z, 0.01);
    }

    /// <summary>
    /// The first child of the stage is _thing itself, which Wake put there, so it is skipped;
    /// inactive copies do not count.
    /// </summary>
    private Transform[] Copies() => [.. _stage.Transform.Children.Skip(1).Where(child => child.Owner.ActiveSelf)];

    /// <summary>
    /// Add and set up the components before this call, since they start work on the values they
    /// find when _thing joins the stage.
    /// </summary>
    private void Wake(int frames = 0)
    {
        _thing.Transform.SetParent(_stage.Transform);
        _engine.Step(frames);
    }
}
