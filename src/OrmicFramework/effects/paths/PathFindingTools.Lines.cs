/*
 * Samples a straight line on the grid to find how far it stays walkable. The public methods go
 * through GetLineEndWalkableNode, which walks only if the cache has no answer for the nodes
 * nearest to both ends.
 */
using Ormic.Engine.Rendering;

namespace OrmicFramework;

public sealed partial class PathFindingTools
{
    /// <summary>How far the straight line stays on walkable cells, sampled every <paramref name="nodeSize"/>.</summary>
    public Vector3 GetLineEndWalkableNode(Vector3 start, Vector3 end, float nodeSize)
    {
        // Negated so that NaN is refused too.
        if (!(nodeSize > 0 && float.IsFinite(nodeSize)))
            throw new ArgumentException($"nodeSize must be a number above 0, not {nodeSize}.");

        var (from, to) = (Finder.Nearest(start), Finder.Nearest(end));
        var walk = Cache.GetLinePossible(from, to) ?? Walk(start, end, nodeSize);
        Cache.AddLinePossible(from, to, walk);
        // A cached walk may have begun and ended elsewhere in the same cells, so an arrival
        // returns this call's own end.
        return walk.HasArrived ? end : walk.Position;
    }

    public bool CheckTargetReachByLine(Vector3 start, Vector3 end, float nodeSize) =>
        Vector3.DistanceSquared(GetLineEndWalkableNode(start, end, nodeSize), end) <= 0.001f;

    /// <summary>Shows for ten seconds how far a straight walk gets.</summary>
    public void TestLineNode(Vector3 start, Vector3 end) =>
        DebugLine.Show(start, GetLineEndWalkableNode(start, end, 2), new Color(0, 1, 1), seconds: 10);

    private LineWalk Walk(Vector3 start, Vector3 end, float nodeSize)
    {
        var step = (end - start).NormalizedOrZero() * nodeSize;
        var (point, remaining) = (start, Vector3.Abs(end - start));
        Vector3? lastWalkable = null;
        while (Finder.Nearest(point) is { IsWalkable: true } node)
        {
            var left = remaining - Vector3.Abs(step);
            // From 0 to 5 in steps of 2, remaining goes 5, 3, 1; at 4 the next step covers the
            // rest.
            if (Vector3.DistanceSquared(point, end) < 0.25f || Vector3.LessThanOrEqualAll(left, Vector3.Zero))
                return new LineWalk(end, HasArrived: true);
            // A step lost to float rounding would loop forever.
            if (left == remaining)
                throw new ArgumentException($"Steps of {nodeSize} would never get from {start} to {end}.");

            (point, remaining, lastWalkable) = (point + step, left, node.Position);
        }

        // Blocked at the first sample, lastWalkable is null and the start itself is returned.
        return new LineWalk(Vector3.DistanceSquared(point, end) <= 0.01f ? point : lastWalkable ?? point, HasArrived: false);
    }
}
