namespace Ormic.Engine.Paths;

public sealed partial class GridGraph
{
    /// <summary>
    /// The first <see cref="Sides"/> directions go round the sides. Direction 4 + n is the corner between side n and
    /// the next side.
    /// </summary>
    internal const int Directions = 8;

    internal const int Sides = 4;

    internal static ReadOnlySpan<int> StepX => [1, 0, -1, 0, 1, -1, -1, 1];

    internal static ReadOnlySpan<int> StepZ => [0, 1, 0, -1, 1, 1, -1, -1];

    /// <summary>What a step in each direction adds to a cell's number.</summary>
    internal int[] Offsets { get; }

    /// <summary>For each cell, a bit for each direction that it can be left in.</summary>
    internal ReadOnlySpan<byte> Links => _links;

    /// <summary>
    /// Whether a straight line can be walked: it leads from cell to linked cell, brushes no blocked corner, and stays
    /// within a step of the ground.
    /// </summary>
    public bool IsClear(Vector3 from, Vector3 to)
    {
        const float cornerMargin = 0.01f;
        if (Nearest(from, 0) is not { IsWalkable: true, Index: var cell } || Nearest(to, 0) is not { Index: var goal })
            return false;

        var (start, end) = (Layout.ToCells(from), Layout.ToCells(to));
        var ((x, z), (goalX, goalZ)) = (Layout.Clamp(start), Layout.Clamp(end));
        var line = end - start;
        var (sideX, sideZ) = (line.X > 0 ? 0 : 2, line.Y > 0 ? 1 : 3);
        var corner = Sides + ((sideX + 1) % Sides == sideZ ? sideX : sideZ);
        var margin = cornerMargin / line.Length();
        while (cell != goal)
        {
            // How much of the line is behind us when it leaves this column, and this row.
            var leavesColumn = x == goalX ? float.PositiveInfinity : (x + (line.X > 0 ? 1 : 0) - start.X) / line.X;
            var leavesRow = z == goalZ ? float.PositiveInfinity : (z + (line.Y > 0 ? 1 : 0) - start.Y) / line.Y;
            var direction = MathF.Abs(leavesColumn - leavesRow) <= margin ? corner : leavesColumn < leavesRow ? sideX : sideZ;
            if (!Leads(_links[cell], direction))
                return false;

            (x, z, cell) = (x + StepX[direction], z + StepZ[direction], cell + Offsets[direction]);
            var height = float.Lerp(from.Y, to.Y, MathF.Min(leavesColumn, leavesRow)) - Layout.Center.Y;
            if (_heights.Length > 0 && MathF.Abs(height - _heights[cell]) > MaxStep)
                return false;
        }

        return true;
    }

    private static bool Leads(byte links, int direction) => (links & (1 << direction)) != 0;

    private byte[] Link(ReadOnlySpan<bool> walkable)
    {
        var links = new byte[walkable.Length];
        for (var cell = 0; cell < links.Length; cell++)
        {
            var (z, x) = Math.DivRem(cell, Layout.Width);
            for (var side = 0; side < Sides && walkable[cell]; side++)
            {
                var next = cell + Offsets[side];
                var isInside = (uint)(x + StepX[side]) < Layout.Width && (uint)(z + StepZ[side]) < Layout.Depth;
                if (isInside && walkable[next] && MathF.Abs(HeightOf(next) - HeightOf(cell)) <= MaxStep)
                    links[cell] |= (byte)(1 << side);
            }
        }

        // No corner is cut: a diagonal is open only where both ways round it are.
        for (var cell = 0; cell < links.Length; cell++)
        {
            for (var side = 0; side < Sides; side++)
            {
                var other = (side + 1) % Sides;
                if (Leads(links[cell], side) && Leads(links[cell + Offsets[side]], other)
                    && Leads(links[cell], other) && Leads(links[cell + Offsets[other]], side))
                {
                    links[cell] |= (byte)(1 << (Sides + side));
                }
            }
        }

        return links;
    }

    private int[] FindIslands(ReadOnlySpan<bool> walkable)
    {
        var islands = new int[walkable.Length];
        var shore = new Queue<int>();
        for (var seed = 0; seed < islands.Length; seed++)
        {
            if (!walkable[seed] || islands[seed] != Blocked)
                continue;

            islands[seed] = seed + 1;
            shore.Enqueue(seed);
            while (shore.TryDequeue(out var cell))
            {
                for (var side = 0; side < Sides; side++)
                {
                    var next = cell + Offsets[side];
                    if (Leads(_links[cell], side) && islands[next] == Blocked)
                    {
                        islands[next] = seed + 1;
                        shore.Enqueue(next);
                    }
                }
            }
        }

        return islands;
    }
}
