namespace Ormic.Engine;

/// <summary>The routines that are waiting, in the order in which they began.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _waiting = [];

    public void Add(Routine routine) => _waiting.Add(routine);

    public void Resume(ResumePoint point)
    {
        for (int i = 0, end = _waiting.Count; i < end; i++)
            _waiting[i].Resume(point);
        _waiting.RemoveAll(static routine => routine.IsDone);
    }
}
