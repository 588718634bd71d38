namespace Ormic.Engine.Behaviours;

/// <summary>A task that runs other tasks.</summary>
public abstract class Composite : TreeTask
{
    public TreeTask[] Children = [];

    internal override ReadOnlySpan<TreeTask> Below => Children;

    internal override string PlaceBelow(int index) => $"{nameof(Children)}[{index}]";
}
