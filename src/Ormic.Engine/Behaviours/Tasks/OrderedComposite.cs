/*
 * Keeps its place in _current between ticks, so that a running child is resumed without running
 * those before it again. Each tick first asks the watched earlier children whether their answer
 * has changed, and goes back to the first that has.
 */
namespace Ormic.Engine.Behaviours;

/// <summary>Runs its children one after another for as long as they end with <paramref name="goesOn"/>.</summary>
public abstract class OrderedComposite(TreeStatus goesOn) : Composite
{
    private int _current;

    public AbortScope Aborts;

    /// <summary>The children in the order in which they are tried.</summary>
    private protected virtual TreeTask[] Order => Children;

    public override void OnStart() => _current = 0;

    public override TreeStatus OnUpdate()
    {
        var order = Order;
        for (var earlier = 0; earlier < _current; earlier++)
        {
            if (order[earlier].IsWatchedUnder(Aborts) && order[earlier].HasChanged())
            {
                order[_current].Interrupt(byCondition: true);
                // Moving back also ends this loop, so the earliest change wins.
                _current = earlier;
            }
        }

        for (; _current < order.Length; _current++)
        {
            // Running differs from goesOn too, and leaves _current where it is.
            if (order[_current].Tick() is var status && status != goesOn)
                return status;
        }

        return goesOn;
    }

    internal override bool IsWatchedUnder(AbortScope parent) => Aborts.HasFlag(AbortScope.LaterSiblings);

    internal override bool HasChanged()
    {
        // Once all have ended, _current equals their count; with three, the bound gives 3, not 4.
        foreach (var child in Order.AsSpan(0, Math.Min(_current + 1, Children.Length)))
        {
            if (child.IsWatchedUnder(AbortScope.Self) && child.HasChanged())
                return true;
        }

        return false;
    }
}
