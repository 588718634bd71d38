namespace Ormic.Engine.Navigation;

/// <summary>Finds a corridor of patches with A*, and pulls the way through it taut.</summary>
internal static class PathSearch
{
    public static NavigationPath Find(Patch start, Vector3 from, Patch goal, Vector3 to, int areaMask)
    {
        var nearest = new Visit(start, from, 0, null, default);
        var best = new Dictionary<Patch, Visit> { [start] = nearest };
        var open = new PriorityQueue<Visit, float>([(nearest, 0)]);
        while (nearest.Patch != goal && open.TryDequeue(out var visit, out _))
        {
            if (!ReferenceEquals(best[visit.Patch], visit))
                continue;

            if (visit.Patch == goal || Gap(visit) < Gap(nearest))
                nearest = visit;

            foreach (var border in visit.Patch.Borders)
            {
                if (border.Beyond is not { } next || !next.IsIn(areaMask))
                    continue;

                // Entering sooner is no gain if the entry lies that much farther from the target.
                var entry = border.Crossing(visit.Entry, to);
                var candidate = new Visit(next, entry, visit.Cost + Vector3.Distance(visit.Entry, entry), visit, border);
                if (!best.TryGetValue(next, out var known) || Estimate(candidate) < Estimate(known) - 1e-3f)
                    open.Enqueue(best[next] = candidate, Estimate(candidate));
            }
        }

        var end = nearest.Patch.Nearest(to);
        var gates = new List<Border> { new(end, end, null) };
        for (var visit = nearest; visit.Previous is not null; visit = visit.Previous)
            gates.Add(visit.Gate);
        gates.Reverse();
        return new NavigationPath(nearest.Patch == goal ? PathStatus.Complete : PathStatus.Partial, PullTaut(from, gates));

        float Estimate(Visit visit) => visit.Cost + Vector3.Distance(visit.Entry, to);
        float Gap(Visit visit) => Vector3.DistanceSquared(visit.Patch.Nearest(to), to);
    }

    /// <summary>
    /// Narrows a funnel from the last corner gate by gate. When a gate lies wholly beyond one of its sides, the way
    /// must bend there: that side's point is the next corner. The last gate is the end point itself.
    /// </summary>
    private static Vector3[] PullTaut(Vector3 start, List<Border> gates)
    {
        List<Vector3> corners = [start];
        var (left, right) = ((Point: start, Gate: -1), (Point: start, Gate: -1));
        for (var i = 0; i < gates.Count; i++)
        {
            var gate = gates[i];
            var (narrowsLeft, narrowsRight) = (Turn(left.Point, gate.Left) <= 0, Turn(right.Point, gate.Right) >= 0);
            var bendsLeft = narrowsRight && Turn(left.Point, gate.Right) > 0;
            if (IsAtLastCorner(gate))
            {
                left = right = (corners[^1], i);
            }
            else if (bendsLeft || (narrowsLeft && Turn(right.Point, gate.Left) < 0))
            {
                left = right = bendsLeft ? left : right;
                corners.Add(left.Point);
                i = left.Gate;
            }
            else
            {
                left = narrowsLeft ? (gate.Left, i) : left;
                right = narrowsRight ? (gate.Right, i) : right;
            }
        }

        corners.Add(gates[^1].Left);
        return [.. corners];

        // Positive when, seen from the last corner, the second point lies to the left of the first.
        float Turn(Vector3 first, Vector3 second) =>
            Vector2.Cross((first - corners[^1]).FromAbove(), (second - corners[^1]).FromAbove());

        // Such a gate is passed already, and its ends would open the funnel to half a turn.
        bool IsAtLastCorner(Border gate) =>
            gate.Left != gate.Right && (gate.Nearest(corners[^1]) - corners[^1]).FromAbove().LengthSquared() < 1e-8f;
    }

    private sealed record Visit(Patch Patch, Vector3 Entry, float Cost, Visit? Previous, Border Gate);
}
