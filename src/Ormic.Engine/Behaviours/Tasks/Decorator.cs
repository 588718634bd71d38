namespace Ormic.Engine.Behaviours;

/// <summary>A task that runs one other and makes something else of how it ends.</summary>
public abstract class Decorator : TreeTask
{
    public TreeTask Child = null!;

    internal override ReadOnlySpan<TreeTask> Below => new(ref Child);

    internal override string PlaceBelow(int index) => nameof(Child);

    public override TreeStatus OnUpdate() =>
        Child.Tick() is var status and not TreeStatus.Running
            ? Decorate(status == TreeStatus.Success)
            : TreeStatus.Running;

    public override float GetPriority() => Child.GetPriority();

    public override float GetUtility() => Child.GetUtility();

    internal override bool HasChanged() => Child.HasChanged();

    internal override bool IsWatchedUnder(AbortScope parent) => Child.IsWatchedUnder(parent);

    /// <summary>Answering running enters the child again at the next tick.</summary>
    protected abstract TreeStatus Decorate(bool succeeded);
}
