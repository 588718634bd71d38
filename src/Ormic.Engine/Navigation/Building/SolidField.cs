using System.Runtime.InteropServices;

namespace Ormic.Engine.Navigation;

/// <summary>
/// The world as a grid of columns, each a stack of <see cref="Solid"/>s. Only columns with matter exist.
/// </summary>
internal sealed class SolidField(float cellSize, float maxSlope)
{
    // Keeps a face that ends exactly on a grid line out of the column beyond it.
    private const float Inset = 1e-3f;

    private readonly float _leastUp = MathF.Cos(float.DegreesToRadians(maxSlope));

    /// <summary>The solids of each column, from the lowest up, none touching the next.</summary>
    public Dictionary<(int X, int Z), List<Solid>> Columns { get; } = [];

    /// <param name="corners">Three for each triangle, in the world.</param>
    /// <param name="isConvex">Whether the triangles enclose matter, instead of being only a skin.</param>
    public void Add(IEnumerable<Vector3> corners, bool isConvex, int? area)
    {
        var pieces = new List<((int X, int Z) Cell, Solid Solid)>();
        foreach (var triangle in corners.Chunk(3))
            Slice(triangle, area, pieces);

        if (isConvex)
        {
            foreach (var column in pieces.GroupBy(piece => piece.Cell, piece => piece.Solid))
                Stack(column.Key, column.Aggregate((joined, solid) => joined.Join(solid)));
        }
        else
        {
            pieces.ForEach(piece => Stack(piece.Cell, piece.Solid));
        }
    }

    private void Slice(Vector3[] triangle, int? area, List<((int X, int Z), Solid)> pieces)
    {
        var normal = Vector3.Cross(triangle[1] - triangle[0], triangle[2] - triangle[0]).NormalizedOrZero();
        var isGround = MathF.Abs(normal.Y) >= _leastUp && normal.Y != 0;
        var slope = isGround ? -normal.FromAbove() / normal.Y : Vector2.Zero;
        var inset = isGround ? Inset : 0;

        Span<Vector3> scratch = stackalloc Vector3[8];
        Span<Vector3> rowBuffer = stackalloc Vector3[8];
        Span<Vector3> cellBuffer = stackalloc Vector3[8];
        for (var (z, lastZ) = Cells(triangle, axis: 2); z <= lastZ; z++)
        {
            var row =
                Clip(Clip(triangle, 2, z * cellSize + inset, 1, scratch), 2, (z + 1) * cellSize - inset, -1, rowBuffer);
            for (var (x, lastX) = Cells(row, axis: 0); x <= lastX; x++)
            {
                var cell =
                    Clip(Clip(row, 0, x * cellSize + inset, 1, scratch), 0, (x + 1) * cellSize - inset, -1, cellBuffer);
                if (cell.IsEmpty)
                    continue;

                var (bottom, top) = Extent(cell, axis: 1);
                var middle = new Vector2(x + 0.5f, z + 0.5f) * cellSize;
                var ground = triangle[0].Y + Vector2.Dot(middle - triangle[0].FromAbove(), slope);
                pieces.Add(((x, z), new Solid(bottom, top, ground, slope, isGround ? area : null)));
            }
        }
    }

    private void Stack((int X, int Z) cell, Solid solid)
    {
        var column = CollectionsMarshal.GetValueRefOrAddDefault(Columns, cell, out _) ??= [];
        var at = 0;
        while (at < column.Count && column[at].Top < solid.Bottom - Inset)
            at++;
        for (; at < column.Count && column[at].Bottom <= solid.Top + Inset; column.RemoveAt(at))
            solid = solid.Join(column[at]);
        column.Insert(at, solid);
    }

    private (int First, int Last) Cells(ReadOnlySpan<Vector3> polygon, int axis) =>
        Extent(polygon, axis) is var (low, high) && low <= high
            ? ((int)MathF.Floor(low / cellSize), (int)MathF.Floor(high / cellSize))
            : (0, -1);

    private static (float Low, float High) Extent(ReadOnlySpan<Vector3> polygon, int axis)
    {
        var (low, high) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (var corner in polygon)
            (low, high) = (MathF.Min(low, corner[axis]), MathF.Max(high, corner[axis]));
        return (low, high);
    }

    /// <summary>The part of a convex polygon above (side 1) or below (side -1) a limit on one axis.</summary>
    private static Span<Vector3> Clip(
        scoped ReadOnlySpan<Vector3> polygon, int axis, float limit, int side, Span<Vector3> kept)
    {
        var count = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var (from, to) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            var (fromInside, toInside) = ((from[axis] - limit) * side, (to[axis] - limit) * side);
            if (fromInside >= 0)
                kept[count++] = from;
            if (fromInside * toInside < 0)
                kept[count++] = Vector3.Lerp(from, to, fromInside / (fromInside - toInside));
        }

        return kept[..count];
    }
}
