/*
 * Tests grid graphs against slower reference answers on random grids: searches against a plain
 * Dijkstra, the nearest walkable node against a scan over every open cell, and smoothed paths
 * against samples along their lines. RandomGrid gives the graph together with the open cells it
 * was built from, so the references work from the cells and not from the graph's links. Fixed
 * seeds make a failing round come back on the next run. Two further tests cover the byte form and
 * a scan of a physics scene.
 */
using Ormic.Engine.Paths;
using Ormic.Engine.Physics;

namespace Ormic.Tests.Paths;

public sealed class GridGraphTests
{
    [Fact]
    public void OnRandomGridsPathsAreAsShortAsDijkstrasAndConnectivityAgrees()
    {
        var (random, search, found) = (new Random(1), new GridSearch(), 0);
        for (var round = 0; round < 300; round++)
        {
            var (graph, open) = RandomGrid(random);
            var from = random.Next(open.Length);
            var distances = Dijkstra(open, graph.Layout.Width, from);
            // Ten goals share one reference run, which gives 3000 searches in all; some goals lie
            // in blocked or cut-off cells.
            foreach (var to in Enumerable.Range(0, 10).Select(_ => random.Next(open.Length)))
            {
                var (start, goal) = (NodeOf(graph, from), NodeOf(graph, to));
                // A blocked start leaves every distance infinite, its own included, so it must not
                // count as connected even to itself.
                Assert.Equal(double.IsFinite(distances[to]), graph.AreConnected(start, goal));
                if (search.Find(graph, start, goal) is not { } path)
                    continue;

                found++;
                Assert.Equal((start.Position, goal.Position), (path[0], path[^1]));
                // The reference measures in cells, so its distance is scaled by the cell size.
                Assert.Equal(distances[to] * graph.Layout.CellSize, LengthOf(path), 1e-3);
            }
        }

        // Searches without a path are skipped above; this range keeps the test from passing on
        // skips alone.
        Assert.InRange(found, 1000, 2500);
    }

    [Fact]
    public void SmoothingShortensAndNeverCrossesABlockedCellWhicheverPointItEndsAt()
    {
        using var engine = new TestEngine();
        var finder = new SceneObject().AddComponent<Pathfinder>();
        var smoother = finder.Owner.AddComponent<PathSmoother>();
        var (random, saved) = (new Random(2), 0.0);
        for (var round = 0; round < 1500; round++)
        {
            var graph = RandomGrid(random).Graph;
            finder.Load(graph);
            var path = finder.Search(RandomPoint(random, graph), RandomPoint(random, graph));
            if (path.HasFailed)
                continue;

            var smooth = smoother.Smooth(path);
            Assert.InRange(LengthOf(smooth), 0, LengthOf(path.Points.ToArray()) + 1e-3);
            saved += LengthOf(path.Points.ToArray()) - LengthOf(smooth);
            // Besides the smoothed path's own segments, the line from its last point but one to
            // the path's End is checked, for a walker that heads there instead. A path of a single
            // point uses that point as the start.
            foreach (var (from, to) in smooth.Zip(smooth.Skip(1)).Append((smooth[Math.Max(smooth.Count - 2, 0)], path.End)))
            {
                // 1/256 is exact in binary, so the sum reaches 1 without error and the end point
                // is sampled too.
                for (var along = 0f; along <= 1; along += 1f / 256)
                    Assert.True(graph.Nearest(Vector3.Lerp(from, to, along))!.Value.IsWalkable, $"Round {round}: {from} to {to}");
            }
        }

        Assert.True(saved > 100, $"Smoothing saved only {saved}.");
    }

    [Fact]
    public void TheNearestWalkableNodeIsTheOneThatAFullSearchFinds()
    {
        var random = new Random(3);
        for (var round = 0; round < 300; round++)
        {
            // With 97 percent blocked, some small grids have no open cell at all; both sides then
            // have to come out as -1.
            var (graph, open) = RandomGrid(random, blocked: 0.97);
            var point = RandomPoint(random, graph);
            // Measures to the closest place on the node's cell rather than to its centre, since a
            // point may already stand inside the cell.
            float Gap(GridNode node) => Vector3.Distance(point, graph.MoveOnto(node, point));

            var gaps = open.Index().Where(cell => cell.Item).Select(cell => Gap(NodeOf(graph, cell.Index)));
            Assert.Equal(gaps.DefaultIfEmpty(-1).Min(), graph.NearestWalkable(point) is { } nearest ? Gap(nearest) : -1, 0.01);
        }
    }

    [Fact]
    public void BytesComeBackAsTheyWereAndAnyDamageIsRefused()
    {
        var bytes = new GridGraph(new GridLayout(3, 2, 0.5f, new(1, 2, 3)), [true, false, true, true, true, true], [0, 0, 1, 0, 0.25f, 1]).ToBytes();
        var graph = GridGraph.FromBytes(bytes);
        // Cell 4 of a grid 3 wide is column 1, row 1: x = 1 + 0 * 0.5, z = 3 + 0.5 * 0.5 = 3.25,
        // and its height 0.25 on top of the centre's 2 gives 2.25.
        Assert.Equal(new GridNode(4, new Vector3(1, 2.25f, 3.25f), true), NodeOf(graph, 4));
        Assert.Equal(bytes, graph.ToBytes());

        // For each position the data is once cut off there and once has the lowest bit of that
        // byte flipped.
        for (var i = 0; i < bytes.Length; i++)
        {
            byte[] flipped = [.. bytes[..i], (byte)(bytes[i] ^ 1), .. bytes[(i + 1)..]];
            Assert.All([bytes[..i], flipped], damaged =>
                Assert.Contains("path map", Assert.Throws<InvalidDataException>(() => GridGraph.FromBytes(damaged)).Message));
        }
    }

    [Fact]
    public void AScanFindsGroundCliffsAndObstaclesAndLeavesEarlierSearchesTheirGraph()
    {
        using var engine = new TestEngine();
        var map = Layers.IndexOf("Map");
        // The ground's top is at y = 1 and reaches from x = -4 to 4, so the outermost columns of
        // the 10 by 10 grid have nothing under them.
        Box(new(0, 0.5f, 0), new(8, 1, 10), map);
        // Its top at y = 3 is walkable ground too, but two units above the rest, so no path leads
        // up to it.
        Box(new(3, 2, 4), new(2, 2, 2), map);
        // A trigger must not block the cell that it fills.
        Box(new(-2.5f, 2, -2.5f), new(1, 2, 1), 0).IsTrigger = true;
        var finder = new SceneObject().AddComponent<Pathfinder>();
        (finder.Width, finder.Depth, finder.GroundMask) = (10, 10, 1 << map);
        engine.Step();

        var (west, east) = (new Vector3(-2.5f, 0, -2.5f), new Vector3(2.5f, 0, -2.5f));
        Assert.Equal(west with { Y = 1 }, finder.Nearest(west)!.Value.Position);
        Assert.False(finder.Nearest(new(4.5f, 0, 0))!.Value.IsWalkable);
        Assert.True(finder.Nearest(new(3.5f, 0, 4.5f)) is { IsWalkable: true, Position.Y: 3 });
        Assert.True(finder.Search(west, new(3.5f, 0, 4.5f)).HasFailed);

        // These searches are read only after the second scan. They must still show the way across
        // the middle, 6 cells from x = -2.5 to 2.5, which the wall set up next closes over the
        // full depth.
        PathRequest[] earlier = [.. Enumerable.Range(0, 200).Select(_ => finder.Search(west, east))];
        Box(new(0, 2, 0), new(1, 2, 10), 0);
        finder.Scan();
        Assert.True(finder.Search(west, east).HasFailed);
        Assert.All(earlier, path => Assert.Equal(6, path.Points.Length));

        static Collider Box(Vector3 center, Vector3 size, int layer)
        {
            var box = new SceneObject { Layer = layer }.AddComponent<BoxCollider>();
            (box.Transform.Position, box.Size) = (center, size);
            return box;
        }
    }

    /// <summary>
    /// Blocks up to 40 percent of the cells unless a share is given. Sides run from 1 to 39 and
    /// cells from 0.5 to 2 units, and the centre lies off the origin, so a forgotten offset shows.
    /// </summary>
    private static (GridGraph Graph, bool[] Open) RandomGrid(Random random, double? blocked = null)
    {
        var layout = new GridLayout(random.Next(1, 40), random.Next(1, 40), random.Next(1, 5) / 2f, new Vector3(7, 0, -3));
        var share = blocked ?? random.NextDouble() * 0.4;
        bool[] open = [.. Enumerable.Range(0, layout.CellCount).Select(_ => random.NextDouble() > share)];
        return (new GridGraph(layout, open), open);
    }

    /// <summary>On the grid or a little beside it.</summary>
    private static Vector3 RandomPoint(Random random, GridGraph graph) => graph.Layout.Center + 1.2f * graph.Layout.CellSize
        * new Vector3((random.NextSingle() - 0.5f) * graph.Layout.Width, 0, (random.NextSingle() - 0.5f) * graph.Layout.Depth);

    private static GridNode NodeOf(GridGraph graph, int cell) => graph.Nearest(graph.Layout.CenterOf(cell))!.Value;

    private static double LengthOf(IList<Vector3> path) => path.Zip(path.Skip(1), Vector3.Distance).Sum();

    /// <summary>
    /// Gives the shortest distance in cells from one cell to each other one, infinite where there
    /// is no way.
    /// </summary>
    private static double[] Dijkstra(bool[] open, int width, int from)
    {
        var distances = Array.ConvertAll(open, _ => double.PositiveInfinity);
        var queue = new PriorityQueue<int, double>(open[from] ? [(from, 0)] : []);
        while (queue.TryDequeue(out var cell, out var distance))
        {
            // A cell may be queued many times; its first removal has the shortest distance, and
            // later ones are dropped here. That also ends the step of 0, 0, which way 4 of the
            // nine produces.
            if (distance >= distances[cell])
                continue;

            distances[cell] = distance;
            var (z, x) = Math.DivRem(cell, width);
            foreach (var (dx, dz) in Enumerable.Range(0, 9).Select(way => (way % 3 - 1, way / 3 - 1)))
            {
                // A diagonal step needs both cells beside it open, so no path cuts a blocked
                // corner.
                if (IsOpen(x + dx, z + dz) && IsOpen(x + dx, z) && IsOpen(x, z + dz))
                    queue.Enqueue(cell + dx + dz * width, distance + Math.Sqrt(dx * dx + dz * dz));
            }
        }

        return distances;

        // The check on x keeps a step off the side from landing in the neighbouring row; rows
        // outside the grid give false by default.
        bool IsOpen(int x, int z) => x >= 0 && x < width && open.ElementAtOrDefault(z * width + x);
    }
}
