namespace Ormic.Engine.Paths;

/// <summary>
/// A search for a shortest path between the walkable nodes nearest to two points. Reading any of its results blocks
/// until a worker has done it.
/// </summary>
public sealed class PathRequest
{
    private readonly object _gate = new();
    private readonly Vector3 _from;
    private readonly float _reach;
    private Vector3 _to;
    private Vector3[]? _points;
    private volatile bool _isDone;

    internal PathRequest(GridGraph? graph, Vector3 from, Vector3 to, float reach) =>
        (Graph, _from, _to, _reach) = (graph, from, to, reach);

    /// <summary>The graph as it was when the search was asked for.</summary>
    public GridGraph? Graph { get; }

    /// <summary>Whether an end has no walkable node within reach, or no path joins the two.</summary>
    public bool HasFailed => Done()._points is null;

    /// <summary>The middles of the cells on the way; none after a failure.</summary>
    public ReadOnlySpan<Vector3> Points => Done()._points;

    /// <summary>The end that was asked for, moved onto the last node.</summary>
    public Vector3 End => Done()._to;

    internal void Run(GridSearch search)
    {
        try
        {
            if (Graph?.NearestWalkable(_from, _reach) is { } start && Graph.NearestWalkable(_to, _reach) is { } goal)
                (_points, _to) = (search.Find(Graph, start, goal), Graph.MoveOnto(goal, _to));
        }
        finally
        {
            lock (_gate)
            {
                _isDone = true;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private PathRequest Done()
    {
        lock (_gate)
        {
            while (!_isDone)
                Monitor.Wait(_gate);
        }

        return this;
    }
}
