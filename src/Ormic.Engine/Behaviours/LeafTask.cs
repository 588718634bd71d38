namespace Ormic.Engine.Behaviours;

/// <summary>A task without children: an action, which may take many ticks, or a condition.</summary>
/// <param name="isCondition">
/// A condition answers a question. While an abort watches it, it is asked again each tick, by its update alone.
/// </param>
public abstract class LeafTask(bool isCondition) : TreeTask
{
    internal override bool HasChanged() => !Runner.IsHalted && Evaluate() != Status;

    internal override bool IsWatchedUnder(AbortScope parent) => isCondition && parent.HasFlag(AbortScope.Self);
}
