namespace Ormic.Engine.Behaviours;

/// <summary>Succeeds once after each <see cref="TreeRunner.SendEvent"/> of its event.</summary>
public sealed class EventReceived() : LeafTask(isCondition: true)
{
    private bool _isPending;

    public string Event = "";

    public override void OnAwake() => _isPending = false;

    public override TreeStatus OnUpdate()
    {
        (var received, _isPending) = (_isPending, false);
        return received ? TreeStatus.Success : TreeStatus.Failure;
    }

    /// <summary>Having used up an event is no change, or the branch that it opened would be cut short at once.</summary>
    internal override bool HasChanged() => _isPending;

    internal void Offer(string name) => _isPending |= name == Event;
}
