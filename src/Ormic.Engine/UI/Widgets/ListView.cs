namespace Ormic.Engine.UI;

/// <summary>
/// A virtual list: only the items in view have a row, and each row may have a length of its own. The list knows the
/// first item in view and where it lies, and nothing of the others, so its cost does not grow with their number.
/// </summary>
public sealed partial class ListView : Scroller
{
    private readonly Layout _layout;

    public ListView() => _layout = new Layout(this);

    /// <summary>The component that rows are made of: "Name" in the list's own package, or "Package/Name".</summary>
    public string? ItemComponent
    {
        get;
        set
        {
            field = value;
            DisposeChildren();
            Refresh();
        }
    }

    /// <summary>Fills a row with the item of an index. Rows are used again, so it must set all that differs.</summary>
    public Action<int, Widget>? ItemRenderer
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    }

    /// <summary>Setting it, to the same number too, renders the rows anew before the frame is drawn.</summary>
    [Transient]
    public int ItemCount
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            field = value;
            Refresh();
        }
    }

    public float Spacing
    {
        get;
        set
        {
            field = Math.Max(value, 0);
            Rearrange();
        }
    }

    /// <summary>The event's <see cref="UiEvent.Index"/> is the item's.</summary>
    public UiSignal ItemClicked => SignalOf(UiEventKind.ItemClicked);

    public int FirstItemInView
    {
        get
        {
            Settle();
            return _first;
        }
    }

    /// <summary>The row that shows an item; null while the item is out of view.</summary>
    public Widget? RowOf(int index)
    {
        Settle();
        return _rows.ElementAtOrDefault(index - _first);
    }

    /// <summary>Renders the rows anew before the frame is drawn.</summary>
    public void Refresh()
    {
        _stale = true;
        Rearrange();
    }

    /// <summary>Brings an item to the start of the view, or as near to it as the items behind it allow.</summary>
    public void ScrollTo(int index)
    {
        StopGliding();
        _target = index;
        Refresh();
    }

    internal override void OnPointer(UiEventKind kind, UiEvent uiEvent)
    {
        if (kind != UiEventKind.Clicked || uiEvent.IsStopped)
            return;

        if (_rows.FindIndex(uiEvent.Target.IsWithin) is >= 0 and var row && _first + row < ItemCount)
            Raise(UiEventKind.ItemClicked, new UiEvent(_rows[row]) { Position = uiEvent.Position, Index = _first + row });
    }

    internal override void OnChildResized(Widget child)
    {
        if (!_arranging)
            Rearrange();
    }

    private protected override void Rearrange()
    {
        _unsettled = true;
        Stage.Current.Layouts.Add(_layout);
    }

    private protected override void OnDispose()
    {
        (ItemCount, ItemRenderer) = (0, null);
        base.OnDispose();
    }

    private sealed class Layout(ListView list) : IUiTask
    {
        public bool Advance(float delta)
        {
            list.Settle();
            return list._unsettled;
        }
    }
}
