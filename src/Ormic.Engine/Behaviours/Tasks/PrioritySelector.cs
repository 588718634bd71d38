namespace Ormic.Engine.Behaviours;

/// <summary>A selector that asks its children for their priorities when it is entered, and tries the highest first.</summary>
public sealed class PrioritySelector() : OrderedComposite(goesOn: TreeStatus.Failure)
{
    private TreeTask[] _order = [];

    private protected override TreeTask[] Order => _order;

    public override void OnStart()
    {
        base.OnStart();
        _order = [.. Children.OrderByDescending(child => child.GetPriority())];
    }
}
