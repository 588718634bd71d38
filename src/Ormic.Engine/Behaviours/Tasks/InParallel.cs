namespace Ormic.Engine.Behaviours;

/// <summary>Runs all its children together. It fails as soon as one does, and succeeds when all have.</summary>
public sealed class InParallel : Composite
{
    private readonly List<TreeTask> _unfinished = [];

    /// <summary>Turns it round: it succeeds as soon as one child does, and fails when all have.</summary>
    public bool AnySucceeds;

    public override void OnStart()
    {
        _unfinished.Clear();
        _unfinished.AddRange(Children);
    }

    public override TreeStatus OnUpdate()
    {
        var goesOn = AnySucceeds ? TreeStatus.Failure : TreeStatus.Success;
        for (var i = 0; i < _unfinished.Count; i++)
        {
            var status = _unfinished[i].Tick();
            if (status == goesOn)
            {
                _unfinished.RemoveAt(i--);
            }
            else if (status != TreeStatus.Running)
            {
                foreach (var child in Children)
                    child.Interrupt();
                return status;
            }
        }

        return _unfinished.Count == 0 ? goesOn : TreeStatus.Running;
    }
}
