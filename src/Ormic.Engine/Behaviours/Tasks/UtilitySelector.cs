namespace Ormic.Engine.Behaviours;

/// <summary>
/// Each tick, runs the child of the highest utility among those that have not failed, cutting the running one short
/// when another has become more useful.
/// </summary>
public sealed class UtilitySelector : Composite
{
    private readonly List<TreeTask> _candidates = [];
    private TreeTask? _running;

    public override void OnStart()
    {
        _running = null;
        _candidates.Clear();
        _candidates.AddRange(Children);
    }

    public override TreeStatus OnUpdate()
    {
        while (MostUseful() is { } best)
        {
            if (best != _running)
                _running?.Interrupt();

            _running = best;
            if (best.Tick() is var status and not TreeStatus.Failure)
                return status;
            _candidates.Remove(best);
        }

        return TreeStatus.Failure;
    }

    private TreeTask? MostUseful()
    {
        (TreeTask? Task, float Utility) best = default;
        foreach (var candidate in _candidates)
        {
            var utility = candidate.GetUtility();
            if (best.Task is null || utility > best.Utility || (utility == best.Utility && candidate == _running))
                best = (candidate, utility);
        }

        return best.Task;
    }
}
