namespace Ormic.Engine.Behaviours;

/// <summary>
/// A selector that asks its children for their priorities when it is entered, and tries the highest first.
/// </summary>
public sealed class PrioritySelector() : OrderedComposite(goesOn: TreeStatus.Failure)
{
    private TreeTask[] _order = [];
    private (float Precedence, int Place)[] _ranks = [];

    private protected override TreeTask[] Order => _order;

    public override void OnStart()
    {
        base.OnStart();
        Array.Resize(ref _order, Children.Length);
        Array.Resize(ref _ranks, Children.Length);
        for (var i = 0; i < Children.Length; i++)
            (_order[i], _ranks[i]) = (Children[i], (-Children[i].GetPriority(), i));
        Array.Sort(_ranks, _order);
    }
}
