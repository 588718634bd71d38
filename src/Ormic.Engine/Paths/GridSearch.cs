namespace Ormic.Engine.Paths;

/// <summary>A* over a <see cref="GridGraph"/>. It keeps its working memory between searches, so each thread needs its own.</summary>
internal sealed class GridSearch
{
    // Whole numbers make equally long paths exactly equal, so that ties can be broken towards the goal and open ground
    // is crossed without fanning out. Their ratio is the root of 2 to seven digits.
    private const uint SideCost = 985;
    private const uint CornerCost = 1393;

    private readonly PriorityQueue<int, ulong> _open = new();
    private Visit[] _visits = [];
    private ushort _search;

    /// <summary>The middles of the cells along a shortest path, both ends included; null if there is no path.</summary>
    public Vector3[]? Find(GridGraph graph, GridNode start, GridNode goal)
    {
        if (!graph.AreConnected(start, goal))
            return null;

        Prepare(graph.Layout.CellCount);
        var (visits, offsets, width) = (_visits, graph.Offsets, graph.Layout.Width);
        var links = graph.Links;
        var (goalZ, goalX) = Math.DivRem(goal.Index, width);

        visits[start.Index] = new Visit { Search = _search };
        for (var cell = start.Index; cell != goal.Index; cell = _open.Dequeue())
        {
            ref var here = ref visits[cell];
            if (here.IsSettled)
                continue;

            here.IsSettled = true;
            var (z, x) = Math.DivRem(cell, width);
            for (uint ways = links[cell]; ways != 0; ways &= ways - 1)
            {
                var direction = BitOperations.TrailingZeroCount(ways);
                var next = cell + offsets[direction];
                var cost = here.Cost + (direction < GridGraph.Sides ? SideCost : CornerCost);
                ref var there = ref visits[next];
                if (there.Search == _search && there.Cost <= cost)
                    continue;

                there = new Visit { Cost = cost, Search = _search, Direction = (byte)direction };
                var left = Estimate(x + GridGraph.StepX[direction] - goalX, z + GridGraph.StepZ[direction] - goalZ);
                _open.Enqueue(next, ((ulong)(cost + left) << 32) | left);
            }
        }

        return Trace(graph, start.Index, goal.Index);
    }

    private static uint Estimate(int across, int along)
    {
        var (x, z) = ((uint)Math.Abs(across), (uint)Math.Abs(along));
        return SideCost * Math.Max(x, z) + (CornerCost - SideCost) * Math.Min(x, z);
    }

    private void Prepare(int cells)
    {
        _open.Clear();
        if (_visits.Length < cells || _search == ushort.MaxValue)
            (_visits, _search) = (new Visit[cells], 0);
        _search++;
    }

    private Vector3[] Trace(GridGraph graph, int start, int goal)
    {
        var count = 1;
        for (var cell = goal; cell != start; cell = Before(cell))
            count++;

        var points = new Vector3[count];
        for (var cell = goal; count > 0; cell = Before(cell))
            points[--count] = graph.PositionOf(cell);
        return points;

        int Before(int cell) => cell - graph.Offsets[_visits[cell].Direction];
    }

    private struct Visit
    {
        public uint Cost;

        /// <summary>The search that wrote this entry. Older entries count as empty, which saves clearing them.</summary>
        public ushort Search;

        /// <summary>Of the step that led here.</summary>
        public byte Direction;

        public bool IsSettled;
    }
}
