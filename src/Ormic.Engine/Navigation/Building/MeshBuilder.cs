/*
 * Turns stacked solids into rectangular patches joined by borders. Solids with headroom become
 * floors linked to their neighbours, floors too near a gap are marked cramped, and the rest are
 * gathered greedily into rectangles. The passes share their results through the floors themselves
 * (Neighbours, IsCramped, Patch), so each relies on the one before it having finished. The surface
 * supplies the agent's measures and the cell size.
 */
namespace Ormic.Engine.Navigation;

/// <summary>
/// Finds where an agent fits in a <see cref="SolidField"/>, and covers that with as large patches as it can.
/// </summary>
internal sealed class MeshBuilder(NavigationSurface surface)
{
    private const int East = 0;
    private const int North = 1;

    // How far the ground may lie from the plane of its patch.
    private const float Flatness = 0.05f;

    public Patch[] Build(SolidField field)
    {
        var floors = FindFloors(field);
        MarkCramped(floors);

        var rectangles = new List<List<List<Floor>>>();
        // Patches grow only east and north, so the scan starts from the least z, then the least x.
        foreach (var floor in floors.OrderBy(floor => (floor.Cell.Z, floor.Cell.X)))
        {
            if (IsFree(floor))
                rectangles.Add(GrowPatch(floor));
        }

        // Borders wait until all patches exist, because each one names the patch beyond it, which
        // may have been grown later.
        rectangles.ForEach(TraceBorders);
        return [.. rectangles.Select(rows => rows[0][0].Patch!)];
    }

    private List<Floor> FindFloors(SolidField field)
    {
        // A floor's ceiling is the bottom of the next solid up, which relies on the columns being
        // sorted from the lowest. With an agent height of 2, a top at 0 under a bottom at 1.5 is
        // dropped.
        var columns = field.Columns.ToDictionary(column => column.Key, column => column.Value
            .Select((solid, i) => new Floor(
                column.Key, solid, i + 1 < column.Value.Count ? column.Value[i + 1].Bottom : float.MaxValue))
            .Where(floor => floor.Solid.Area is not null && floor.Ceiling - floor.Solid.Top >= surface.AgentHeight)
            .ToArray());

        List<Floor> floors = [.. columns.Values.SelectMany(column => column)];
        foreach (var floor in floors)
        {
            foreach (var (side, step) in Floor.Sides.Index())
            {
                var beside = columns.GetValueOrDefault((floor.Cell.X + step.X, floor.Cell.Z + step.Z), []);
                // Where several floors of the column qualify, the lowest is taken; none leaves
                // null, which counts as a gap later.
                floor.Neighbours[side] = Array.Find(beside, other => CanStep(floor, other));
            }
        }

        return floors;
    }

    /// <summary>
    /// Headroom is measured across both floors, from the higher top to the lower ceiling: tops 0
    /// and 0.3 under ceilings 2.2 and 3 leave only 1.9.
    /// </summary>
    private bool CanStep(Floor from, Floor to) =>
        MathF.Abs(from.Solid.Ground - to.Solid.Ground) <= surface.StepHeight &&
        MathF.Min(from.Ceiling, to.Ceiling) - MathF.Max(from.Solid.Top, to.Solid.Top) >= surface.AgentHeight;

    /// <summary>Spreads inwards from each missing cell of a rim, as far as an agent's radius.</summary>
    private void MarkCramped(List<Floor> floors)
    {
        var open = new Queue<(Floor Floor, (int X, int Z) Gap)>();
        foreach (var floor in floors)
        {
            foreach (var (side, step) in Floor.Sides.Index())
            {
                if (floor.Neighbours[side] is null)
                    open.Enqueue((floor, (floor.Cell.X + step.X, floor.Cell.Z + step.Z)));
            }
        }

        // Keyed by floor and gap together, since one floor may lie near several gaps at different
        // distances; it also makes the spreading end.
        var reached = new HashSet<(Floor, (int, int))>();
        while (open.TryDequeue(out var entry))
        {
            var apart = new Vector2(entry.Floor.Cell.X - entry.Gap.X, entry.Floor.Cell.Z - entry.Gap.Z);
            // Counts the whole cells between the two squares, 0 for adjacent ones. With cells of
            // 0.25 and a radius of 0.5, floors one and two cells from a straight rim are cramped
            // and the third is free; the small tolerance keeps rounding from taking that one too.
            var cellsBetween = Vector2.Max(Vector2.Abs(apart) - Vector2.One, Vector2.Zero).Length();
            if (cellsBetween * surface.CellSize >= surface.AgentRadius - 1e-4f || !reached.Add(entry))
                continue;

            entry.Floor.IsCramped = true;
            // Spreading through neighbours keeps a gap from affecting floors on another level that
            // cannot be reached from it.
            foreach (var neighbour in entry.Floor.Neighbours.OfType<Floor>())
                open.Enqueue((neighbour, entry.Gap));
        }
    }

    private static bool IsFree(Floor floor) => floor is { Patch: null, IsCramped: false };

    /// <summary>Grows a row to the east, then whole rows to the north; returns the rows.</summary>
    private List<List<Floor>> GrowPatch(Floor first)
    {
        List<List<Floor>> rows = [RowFrom(first, int.MaxValue)];
        // A row joins only if it is as long as the first and each of its floors is the northern
        // neighbour of the one below. Comparing the floors themselves stops a row from slipping
        // onto another level where floors are stacked.
        while (RowFrom(rows[^1][0].Neighbours[North], rows[0].Count) is var row &&
               row.SequenceEqual(rows[^1].Select(floor => floor.Neighbours[North])))
        {
            rows.Add(row);
        }

        var (solid, size) = (first.Solid, surface.CellSize);
        var min = new Vector2(first.Cell.X, first.Cell.Z);
        // Ground is taken at the middle of the cell, so half a cell's rise on both axes is removed
        // to get the height at the corner: ground 1, slope (0.5, 0) and size 0.2 give 0.95.
        var height = solid.Ground - Vector2.Sum(solid.Slope) * size / 2;
        var max = min + new Vector2(rows[0].Count, rows.Count);
        var patch = new Patch(min * size, max * size, height, solid.Slope, solid.Area!.Value);
        rows.ForEach(row => row.ForEach(floor => floor.Patch = patch));
        return rows;

        List<Floor> RowFrom(Floor? floor, int most)
        {
            var row = new List<Floor>();
            for (; floor is not null && row.Count < most && Fits(floor); floor = floor.Neighbours[East])
                row.Add(floor);
            return row;
        }

        // Compares with the plane of the first floor, not with the previous floor, so small
        // deviations cannot add up across a patch.
        bool Fits(Floor floor)
        {
            var offset = new Vector2(floor.Cell.X - first.Cell.X, floor.Cell.Z - first.Cell.Z) * surface.CellSize;
            var expected = first.Solid.Ground + Vector2.Dot(offset, first.Solid.Slope);
            return IsFree(floor) && floor.Solid.Area == first.Solid.Area
                && MathF.Abs(floor.Solid.Ground - expected) <= Flatness;
        }
    }

    /// <summary>
    /// The rims must stay in the order of Floor.Sides: east, north, west, south.
    /// </summary>
    private void TraceBorders(List<List<Floor>> rows)
    {
        // Each side's floors from right to left, as one sees them when leaving by it.
        IEnumerable<Floor>[] rims =
            [rows.Select(row => row[^1]), Enumerable.Reverse(rows[^1]), rows.Select(row => row[0]).Reverse(), rows[0]];
        var patch = rows[0][0].Patch!;
        foreach (var (side, rim) in rims.Index())
        {
            var outwards = new Vector2(Floor.Sides[side].X, Floor.Sides[side].Z) / 2;
            var leftwards = new Vector2(-outwards.Y, outwards.X);
            var firstOfSide = patch.Borders.Count;
            foreach (var floor in rim)
            {
                var middle = new Vector2(floor.Cell.X + 0.5f, floor.Cell.Z + 0.5f) + outwards;
                var (left, beyond) = (patch.Lift((middle + leftwards) * surface.CellSize), floor.Neighbours[side]?.Patch);
                // Successive floors with the same patch beyond, or none, share one border, whose
                // left end moves along. The count check keeps a border from running round the
                // corner from the previous side.
                if (patch.Borders.Count > firstOfSide && patch.Borders[^1].Beyond == beyond)
                    patch.Borders[^1] = patch.Borders[^1] with { Left = left };
                else
                    patch.Borders.Add(new Border(left, patch.Lift((middle - leftwards) * surface.CellSize), beyond));
            }
        }
    }
}
