namespace Ormic.Engine.Paths;

/// <summary>
/// Which cells of a grid can be walked on, and which of their eight neighbours they lead to. Immutable, so any number
/// of threads may search it, and a rescan makes another.
/// </summary>
public sealed partial class GridGraph
{
    private const int Blocked = 0;

    private readonly float[] _heights;
    private readonly byte[] _links;

    /// <summary>For each cell, the number of the island that it is part of, or <see cref="Blocked"/>.</summary>
    private readonly int[] _islands;

    /// <param name="heights">Of each cell above the layout's centre; none for a level grid.</param>
    /// <param name="maxStep">The greatest difference in height between cells that lead to each other.</param>
    public GridGraph(GridLayout layout, ReadOnlySpan<bool> walkable, ReadOnlySpan<float> heights = default, float maxStep = 0.5f)
    {
        if (walkable.Length != layout.CellCount || !(heights.IsEmpty || heights.Length == layout.CellCount))
            throw new ArgumentException($"A grid of {layout.Width} x {layout.Depth} needs a value for each cell.");

        (Layout, MaxStep, _heights) = (layout, maxStep, heights.ToArray());
        if (!(maxStep >= 0) || !_heights.All(float.IsFinite))
            throw new ArgumentException("A grid's heights must be numbers, and its step cannot be negative.");

        Offsets = [.. Enumerable.Range(0, Directions).Select(direction => StepX[direction] + StepZ[direction] * layout.Width)];
        _links = Link(walkable);
        _islands = FindIslands(walkable);
    }

    public GridLayout Layout { get; }

    public float MaxStep { get; }

    /// <summary>Whether both nodes are walkable and a path joins them. Takes constant time.</summary>
    public bool AreConnected(GridNode first, GridNode second) =>
        _islands[first.Index] != Blocked && _islands[first.Index] == _islands[second.Index];

    /// <summary>The node nearest to a point as seen from above, walkable or not; null if none is within reach.</summary>
    public GridNode? Nearest(Vector3 point, float reach = float.MaxValue)
    {
        if (Layout.CellCount == 0 || !float.IsFinite(Vector3.Sum(point)))
            return null;

        var cells = Layout.ToCells(point);
        var (x, z) = Layout.Clamp(cells);
        return Gap(cells, x, z) * Layout.CellSize <= reach ? NodeAt(z * Layout.Width + x) : null;
    }

    /// <summary>As <see cref="Nearest"/>, among the walkable nodes.</summary>
    public GridNode? NearestWalkable(Vector3 point, float reach = float.MaxValue)
    {
        var nearest = Nearest(point, reach);
        if (nearest is not { IsWalkable: false })
            return nearest;

        var cells = Layout.ToCells(point);
        var (homeX, homeZ) = Layout.Clamp(cells);
        var (best, bestGap) = (-1, reach / Layout.CellSize);

        // Ever wider square rings, until all of a ring is further away than the best so far.
        for (var ring = 1; ring - 1 <= bestGap && ring < Math.Max(Layout.Width, Layout.Depth); ring++)
        {
            for (var z = Math.Max(homeZ - ring, 0); z <= Math.Min(homeZ + ring, Layout.Depth - 1); z++)
            {
                for (var x = homeX - ring; x <= homeX + ring; x += Math.Abs(z - homeZ) == ring ? 1 : 2 * ring)
                {
                    var cell = z * Layout.Width + x;
                    if ((uint)x < Layout.Width && _islands[cell] != Blocked && Gap(cells, x, z) is var gap && gap < bestGap)
                        (best, bestGap) = (cell, gap);
                }
            }
        }

        return best < 0 ? null : NodeAt(best);
    }

    /// <summary>The point moved onto the ground of a node's cell.</summary>
    public Vector3 MoveOnto(GridNode node, Vector3 point)
    {
        // Short of the very edge, which may count as the next cell's.
        var half = new Vector3(1, 0, 1) * (Layout.CellSize * 0.499f);
        return Nearest(point, 0)?.Index == node.Index
            ? point with { Y = node.Position.Y }
            : Vector3.Clamp(point, node.Position - half, node.Position + half);
    }

    internal Vector3 PositionOf(int cell) => Layout.CenterOf(cell) + Vector3.UnitY * HeightOf(cell);

    private GridNode NodeAt(int cell) => new(cell, PositionOf(cell), _islands[cell] != Blocked);

    private float HeightOf(int cell) => _heights.Length == 0 ? 0 : _heights[cell];

    private static float Gap(Vector2 cells, int x, int z) =>
        Vector2.Distance(cells, Vector2.Clamp(cells, new Vector2(x, z), new Vector2(x + 1, z + 1)));
}
