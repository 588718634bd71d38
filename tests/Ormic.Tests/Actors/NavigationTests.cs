/*
 * Builds small worlds from box and capsule colliders, bakes a walkable surface over them and
 * checks the paths found and the walks made there. The helpers take no engine, so a test must
 * create its TestEngine first, then place the colliders, and call Build before it asks for a path.
 * A later change to the world needs another build of the surface. The expected numbers follow from
 * the box sizes and from a clearance of 0.4 to the edge of the ground.
 */
using Ormic.Engine.Navigation;
using Ormic.Engine.Physics;
using OrmicFramework;

namespace Ormic.Tests.Actors;

public sealed class NavigationTests
{
    [Fact]
    public void APathBendsOnlyWhereItMust()
    {
        using var engine = new TestEngine();
        // A box one unit high, centred at -0.5, has its top at height 0, where the paths start and
        // end.
        Box(new(0, -0.5f, 0), new(20, 1, 20));
        // The wall covers z from -10 to 6, so it is flush with one edge of the floor and leaves a
        // gap at the other.
        Box(new(0, 1.5f, -2), new(1, 3, 16));
        Build();

        // At x = 0 this line passes z = 8, two units clear of the wall's end, so it needs no
        // corner between its two ends.
        Assert.Equal(2, Path(new(-8, 0, 9), new(8, 0, 7)).Corners.Length);
        var round = Path(new(-5, 0, 0), new(5, 0, 0));
        Assert.Equal(PathStatus.Complete, round.Status);

        // Taut round the wall's end, a radius and at most a cell away from it.
        Assert.InRange(Length(round), 2 * float.Hypot(4.1f, 6.4f) + 1, 2 * float.Hypot(4, 6.8f) + 2.2f);
    }

    [Fact]
    public void NoPathThroughARandomYardComesNearAnObstacle()
    {
        using var engine = new TestEngine();
        var random = new Random(7);
        Vector3 Anywhere() => new(random.NextSingle() * 22 - 11, 0, random.NextSingle() * 22 - 11);
        Box(new(0, -0.5f, 0), new(24, 1, 24));
        for (var i = 0; i < 25; i++)
        {
            // The collider's position does not matter here, since the next statement overwrites
            // it.
            var obstacle = i % 3 == 0 ? new SceneObject().AddComponent<CapsuleCollider>().Owner : Box(default, new(1, 6, 3));
            (obstacle.Layer, obstacle.Transform.Position) = (9, Anywhere());
            obstacle.Transform.EulerAngles = new Vector3(0, random.Next(180), 0);
            obstacle.AddComponent<NavigationArea>().IsWalkable = false;
        }

        Build();
        // ToList fixes the sample. Without it, the count and the loop would each draw new random
        // points.
        var paths = Enumerable.Range(0, 150).Select(_ => (From: Anywhere(), To: Anywhere()))
            .Select(ends => (There: Path(ends.From, ends.To), Back: Path(ends.To, ends.From)))
            .Where(pair => pair.There.Status == PathStatus.Complete).ToList();

        // Keeps the loop below from passing merely because few paths were complete.
        Assert.True(paths.Count > 130);
        foreach (var (there, back) in paths)
        {
            Assert.Equal(Length(there), Length(back), 0.1 * Length(there));
            foreach (var (from, to) in there.Corners.Zip(there.Corners.Skip(1)))
            {
                // The probe's radius is 0.05 less than the clearance of 0.4, which leaves room for
                // rounding. Mask 1 << 9 leaves out the floor, which the sphere would otherwise
                // touch at a height of 0.3.
                for (var share = 0f; share <= 1; share += 0.02f)
                    Assert.Empty(Collisions.OverlapSphere(Vector3.Lerp(from, to, share) + Vector3.UnitY * 0.3f, 0.35f, mask: 1 << 9));
            }
        }
    }

    [Fact]
    public void AnAgentWalksUnderABridgeAndUpARampOntoIt()
    {
        using var engine = new TestEngine();
        Box(new(0, -0.5f, 0), new(30, 1, 10));
        Box(new(0, 2.9f, 0), new(4, 0.2f, 3));
        // Tilted by 26.565 degrees, a length of 6.71 spans 6 across and 3 up, so the ramp falls
        // from the bridge's edge at x = 2, y = 3 to the floor at x = 8.
        Box(new(5, 1.5f, 0), new(6.71f, 0.01f, 3)).Transform.EulerAngles = new Vector3(0, 0, -26.565f);
        Build();
        var agent = new SceneObject().AddComponent<NavigationAgent>();
        Assert.True(agent.PlaceAt(new Vector3(0, 0.3f, 0)));

        Assert.True(agent.WalkTo(new Vector3(-1, 3, 0)));
        // The frame limit turns a walk without end into a failure, and the distance limit catches
        // a jump straight up to the bridge.
        for (var frame = 0; agent.IsUnderWay; frame++)
        {
            var before = agent.Transform.Position;
            engine.Step();
            Assert.True(frame < 500 && Vector3.Distance(before, agent.Transform.Position) < 0.45f);
        }

        Assert.Equal(0, Vector3.Distance(new Vector3(-1, 3, 0), agent.Transform.Position), 0.02);
        // The last stretch leads from the ramp to x = -1, so the agent ends up facing along
        // negative X.
        Assert.Equal(-1, agent.Transform.Forward.X, 0.1);
    }

    [Fact]
    public void AreasLayersAndAgentTypesLimitWhatIsReached()
    {
        using var engine = new TestEngine();
        Assert.Equal((Vector3.One, false), (EngineUtils.GetSimplePosition(Vector3.One, out var found), found));
        Box(new(0, -0.5f, 0), new(4, 1, 4));
        Box(new(8, -0.5f, 0), new(4, 1, 4));
        var ford = Box(new(4, -0.5f, 0), new(4, 1, 4));
        (ford.Layer, ford.AddComponent<NavigationArea>().Area) = (4, 3);
        var surface = Build();
        var (agent, farBank) = (new SceneObject().AddComponent<NavigationAgent>(), new Vector3(8, 0, 0));

        // Mask 8 is 1 << 3, the ford's area, which does not reach the origin, while mask 1 admits
        // the bank that lies there.
        Assert.Equal([true, false, false], new[] { (1, 0), (8, 0), (1, 1) }.Select(f => EngineUtils.HasNavMeshAtOrigin(f.Item1, f.Item2)));
        // The far bank ends at x = 10, and 10 - 0.4 = 9.6.
        Assert.Equal(9.6, EngineUtils.GetSimplePosition(new Vector3(50, 0, 0), out found).X, 1e-3);
        Assert.True(found && EngineUtils.HasNavPath(agent, farBank));

        agent.AreaMask = 1;
        Assert.False(EngineUtils.HasNavPath(agent, farBank));
        // The ford is still part of the surface and merely barred by the mask, so the path runs up
        // to the border at x = 2 with no clearance taken off.
        Assert.Equal(2, agent.FindPath(farBank).Corners[^1].X, 1e-3);
        Assert.True(Navigator.FindClosestEdge(new Vector3(1.5f, 0, 0), new NavigationFilter(1), out var edge));
        Assert.Equal(2, edge.X, 1e-3);

        // The ford goes while the agent is on its way to it.
        agent.AreaMask = -1;
        agent.WalkTo(farBank);
        engine.Step(5);
        EngineUtils.SetNavMesh(surface, 0);
        surface.Build();
        engine.Step(200);
        Assert.Equal(PathStatus.Partial, agent.PathStatus);
        // Now the ford is missing from the surface itself, so the bank has a real edge and the
        // agent stops at 2 - 0.4 = 1.6.
        Assert.Equal(1.6, agent.Transform.Position.X, 1e-3);

        // It comes back while the agent is on its way to the bank, which is as near as it could get.
        agent.PlaceAt(Vector3.Zero);
        agent.WalkTo(farBank);
        engine.Step(5);
        EngineUtils.SetNavMesh(surface);
        surface.Build();
        engine.Step(200);
        Assert.Equal(farBank.X, agent.Transform.Position.X, 1e-3);
    }

    private static SceneObject Box(Vector3 center, Vector3 size)
    {
        var box = new SceneObject();
        (box.Transform.Position, box.AddComponent<BoxCollider>().Size) = (center, size);
        return box;
    }

    private static NavigationSurface Build()
    {
        var surface = new SceneObject().AddComponent<NavigationSurface>();
        surface.Build();
        return surface;
    }

    private static NavigationPath Path(Vector3 from, Vector3 to) => Navigator.FindPath(from, to, NavigationFilter.Any);

    /// <summary>
    /// Adds up the distances between neighbouring corners; fewer than two corners give 0.
    /// </summary>
    private static float Length(NavigationPath path) => path.Corners.Zip(path.Corners.Skip(1), Vector3.Distance).Sum();
}
