/*
 * Times path searches on a grid of 512 x 512 cells strewn with random walls. Run draws 200 trips,
 * solves them as a batch on one worker and on eight, smooths the paths found, and finally checks
 * what a single search allocates. Ruins and the trips draw from one Random with a fixed seed, so
 * their order of use decides the map and the routes, and every run gets the same.
 */
using Ormic.Engine.Paths;

namespace Ormic.Benchmarks;

internal sealed class PathBenchmark : IBenchmark
{
    private const int Side = 512;

    public void Run(Report report)
    {
        using var engine = new BenchEngine();
        var random = new Random(1);
        var graph = Ruins(random);
        // The range is practically endless but lazy, and Take stops it at 200 trips. Pairs cut off
        // from each other are dropped here, because Batch throws if any search fails.
        var trips = Enumerable.Range(0, int.MaxValue).Select(_ => (From: Anywhere(), To: Anywhere()))
            .Where(trip => graph.AreConnected(trip.From, trip.To)).Take(200).ToList();

        using PathWorkers one = new(1), eight = new(8);
        var smoother = new SceneObject().AddComponent<PathSmoother>();
        // Solved once beforehand, so that the third contender times the smoothing without the
        // search.
        var found = Batch(eight);
        var seconds = Measure.Seconds(() => Batch(one), () => Batch(eight), () => found.ForEach(path => smoother.Smooth(path)));
        report.AtLeast("200 searches on 512 x 512 cells: 8 workers against 1", seconds[0] / seconds[1], 4);
        report.Note("the batch on 8 workers", seconds[1] * 1000, "ms");
        report.Note("smoothing its paths", seconds[2] * 1000, "ms");

        var (search, (from, to)) = (new GridSearch(), trips[0]);
        var points = search.Find(graph, from, to)!.Length;
        // An array as long as the path is the least that a search must allocate for its result.
        // Subtracting it leaves the search's own garbage, which has to be 0.
        var result = Measure.AllocatedBytes(() => GC.KeepAlive(new Vector3[points]));
        report.AtMost("what a search allocates beside its result", Measure.AllocatedBytes(() => search.Find(graph, from, to)) - result, 0, "bytes");

        GridNode Anywhere() => graph.Nearest(graph.Layout.CenterOf(random.Next(Side * Side)))!.Value;

        List<PathRequest> Batch(PathWorkers workers)
        {
            var batch = trips.ConvertAll(trip => workers.Start(new PathRequest(graph, trip.From.Position, trip.To.Position, 0)));
            return batch.Exists(path => path.HasFailed) ? throw new InvalidOperationException("A search failed.") : batch;
        }
    }

    /// <summary>Open ground strewn with walls.</summary>
    private static GridGraph Ruins(Random random)
    {
        var open = new bool[Side * Side];
        Array.Fill(open, true);
        for (var wall = 0; wall < 1200; wall++)
        {
            // Even walls run along a row and odd ones along a column, 5 to 29 cells long. The
            // index wraps: a row wall that starts at cell 510 covers 510 and 511 and goes on at
            // 512, in the next row.
            var (first, step) = (random.Next(open.Length), wall % 2 == 0 ? 1 : Side);
            for (var left = random.Next(5, 30); left > 0; left--)
                open[(first + left * step) % open.Length] = false;
        }

        return new GridGraph(new GridLayout(Side, Side), open);
    }
}
