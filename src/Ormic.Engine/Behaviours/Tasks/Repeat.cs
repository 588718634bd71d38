namespace Ormic.Engine.Behaviours;

/// <summary>
/// Runs its child again and again, entering it at most once a tick, and succeeds when it has had enough.
/// </summary>
public sealed class Repeat : Decorator
{
    private int _done;

    /// <summary>How often; 0 for no limit.</summary>
    public int Count;

    /// <summary>An ending of the child that stops the repetition.</summary>
    public TreeStatus Until;

    public override void OnStart() => _done = 0;

    protected override TreeStatus Decorate(bool succeeded) =>
        Child.Status == Until || (Count > 0 && ++_done == Count) ? TreeStatus.Success : TreeStatus.Running;
}
