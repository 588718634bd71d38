namespace Ormic.Engine.Paths;

/// <summary>Where the cells of a grid lie: <see cref="Width"/> along x and <see cref="Depth"/> along z, row by row.</summary>
public readonly record struct GridLayout
{
    /// <summary>Keeps the cost of the longest possible path within 32 bits.</summary>
    public const int MaxCells = 2048 * 2048;

    public GridLayout(int width, int depth, float cellSize = 1, Vector3 center = default)
    {
        if (width < 0 || depth < 0 || (long)width * depth > MaxCells)
            throw new ArgumentException($"A grid cannot have {width} x {depth} cells; the most is {MaxCells} in all.");
        if (!(cellSize > 0) || !float.IsFinite(cellSize + Vector3.Sum(center)))
            throw new ArgumentException($"A grid cannot have cells of size {cellSize} around {center}.");

        (Width, Depth, CellSize, Center) = (width, depth, cellSize, center);
    }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    public Vector3 Center { get; }

    public int CellCount => Width * Depth;

    /// <summary>The middle of a cell, at the height of <see cref="Center"/>.</summary>
    public Vector3 CenterOf(int cell)
    {
        var (z, x) = Math.DivRem(cell, Width);
        return Center + new Vector3(x + 0.5f - Width / 2f, 0, z + 0.5f - Depth / 2f) * CellSize;
    }

    /// <summary>A point as seen from above, in cells from the grid's lowest corner.</summary>
    internal Vector2 ToCells(Vector3 point) =>
        new Vector2(point.X - Center.X, point.Z - Center.Z) / CellSize + new Vector2(Width, Depth) / 2;

    /// <summary>The column and row that hold a point given in cells, or the nearest ones.</summary>
    internal (int X, int Z) Clamp(Vector2 cells) =>
        (Math.Clamp((int)cells.X, 0, Width - 1), Math.Clamp((int)cells.Y, 0, Depth - 1));
}
