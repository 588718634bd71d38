namespace Ormic.Engine.Navigation;

/// <summary>
/// Questions to the meshes of all enabled <see cref="NavigationSurface"/>s. No path leads from one to another.
/// </summary>
public static class Navigator
{
    /// <summary>How far from the mesh the ends of a path may lie.</summary>
    public const float Reach = 2;

    internal static List<NavigationSurface> Surfaces => EngineLoop.Service<State>().Surfaces;

    public static bool FindNearest(Vector3 point, float maxDistance, NavigationFilter filter, out Vector3 nearest)
    {
        var patch = Locate(point, maxDistance, filter);
        nearest = patch?.Nearest(point) ?? point;
        return patch is not null;
    }

    /// <summary>The nearest point, however far, at which the ground that the filter sees ends.</summary>
    public static bool FindClosestEdge(Vector3 point, NavigationFilter filter, out Vector3 edge)
    {
        (edge, var least) = (point, float.PositiveInfinity);
        foreach (var patch in Surfaces.SelectMany(surface => surface.PatchesFor(filter)))
        {
            if (!patch.IsIn(filter.AreaMask) || Vector3.Distance(patch.Nearest(point), point) >= least)
                continue;

            foreach (var border in patch.Borders.Where(border => border.Beyond?.IsIn(filter.AreaMask) != true))
            {
                var candidate = border.Nearest(point);
                if (Vector3.Distance(candidate, point) is var distance && distance < least)
                    (edge, least) = (candidate, distance);
            }
        }

        return float.IsFinite(least);
    }

    public static NavigationPath FindPath(Vector3 from, Vector3 to, NavigationFilter filter) =>
        (Locate(from, Reach, filter), Locate(to, Reach, filter)) is ({ } start, { } goal)
            ? PathSearch.Find(start, start.Nearest(from), goal, goal.Nearest(to), filter.AreaMask)
            : NavigationPath.Invalid;

    /// <summary>The patch nearest to a point, if any lies within that distance.</summary>
    internal static Patch? Locate(Vector3 point, float maxDistance, NavigationFilter filter)
    {
        (Patch? best, var least) = (null, maxDistance * maxDistance);
        foreach (var surface in Surfaces)
        {
            foreach (var patch in surface.PatchesFor(filter))
            {
                var distance = Vector3.DistanceSquared(patch.Nearest(point), point);
                if (distance <= least && patch.IsIn(filter.AreaMask))
                    (best, least) = (patch, distance);
            }
        }

        return best;
    }

    private sealed class State
    {
        public List<NavigationSurface> Surfaces { get; } = [];
    }
}
