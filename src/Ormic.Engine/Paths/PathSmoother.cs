namespace Ormic.Engine.Paths;

/// <summary>
/// Turns a staircase of cells into a path that looks walked: pulls it taut, then rounds its corners. No piece of the
/// result crosses a blocked cell, also when its last point is replaced by the request's <see cref="PathRequest.End"/>.
/// </summary>
public sealed class PathSmoother : Component
{
    /// <summary>How many times the corners are rounded; each time can double the points.</summary>
    public int Rounds
    {
        get;
        set => field = Math.Clamp(value, 0, 6);
    } = 2;

    /// <summary>How far from a corner its rounding begins, in cells.</summary>
    public float Radius { get; set; } = 0.75f;

    /// <summary>A list of the caller's own, which is empty if the search failed.</summary>
    public List<Vector3> Smooth(PathRequest path)
    {
        if (path.Points.Length <= 2)
            return [.. path.Points];

        var points = PullTaut(path);
        for (var round = 0; round < Rounds; round++)
            points = RoundCorners(path, points);
        return points;
    }

    private static List<Vector3> PullTaut(PathRequest path)
    {
        var (graph, end) = (path.Graph!, path.End);
        var cells = path.Points;
        List<Vector3> kept = [cells[0]];

        // A step between neighbours is always clear, so the cell before the first one that cannot be seen is kept.
        for (var next = 2; next < cells.Length; next++)
        {
            if (!graph.IsClear(kept[^1], cells[next]) || (next == cells.Length - 1 && !graph.IsClear(kept[^1], end)))
                kept.Add(cells[next - 1]);
        }

        kept.Add(cells[^1]);
        return kept;
    }

    private List<Vector3> RoundCorners(PathRequest path, List<Vector3> points)
    {
        var graph = path.Graph!;
        var rounded = new List<Vector3>(2 * points.Count) { points[0] };
        for (var i = 1; i < points.Count - 1; i++)
        {
            var (before, after) = (Towards(points[i], points[i - 1]), Towards(points[i], points[i + 1]));
            if (graph.IsClear(before, after) && (i < points.Count - 2 || graph.IsClear(after, path.End)))
                rounded.AddRange(before, after);
            else
                rounded.Add(points[i]);
        }

        rounded.Add(points[^1]);
        return rounded;

        Vector3 Towards(Vector3 corner, Vector3 neighbour) =>
            corner.MoveTowards(neighbour, Math.Clamp(Radius * graph.Layout.CellSize, 0, Vector3.Distance(corner, neighbour) / 4));
    }
}
