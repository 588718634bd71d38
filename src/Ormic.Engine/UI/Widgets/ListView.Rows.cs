/*
 * Lays out the rows in view and reuses those that leave it. Scrolling enters through Shift, other
 * changes through Settle; both run Arrange, which rebuilds stale rows in Restart, slides and fills
 * in Move, and positions them in Place. The rows cover the items from _first to just before Next,
 * so _first, _start and _end must change along with _rows. The item renderer runs midway, and
 * _arranging keeps its calls from re-entering the layout.
 */
namespace Ormic.Engine.UI;

public sealed partial class ListView
{
    /// <summary>The rows of the items from <see cref="_first"/> on.</summary>
    private readonly List<Widget> _rows = [];
    private readonly List<Widget> _spares = [];
    private int _first;

    /// <summary>Where the first row begins, and where the row after the last would, from the start of the view.</summary>
    private float _start, _end;

    private int? _target;
    private bool _stale, _unsettled, _arranging;

    private int Count => ItemComponent is null ? 0 : ItemCount;

    private int Next => _first + _rows.Count;

    private protected override float Shift(float distance)
    {
        Settle();
        return _arranging ? 0 : Arrange(distance);
    }

    // Something outside has taken a row away.
    private protected override void OnChildRemoved(Widget child)
    {
        _spares.Remove(child);
        if (_rows.Remove(child))
            Refresh();
    }

    private void Settle()
    {
        if (_unsettled && !_arranging)
            Arrange(0);
    }

    /// <summary>What the item renderer asks of the list meanwhile is left for the next turn.</summary>
    private float Arrange(float distance)
    {
        (_arranging, _unsettled) = (true, false);
        try
        {
            Restart();
            // Move returns the overshoot, which leaves the distance really travelled: asked for 50
            // with 30 left, the rows slide by -50 and come back by 20, and 50 - 20 = 30.
            distance -= Move(-distance);
            Place();
            return Math.Abs(distance) < 0.001f ? 0 : distance;
        }
        finally
        {
            _arranging = false;
        }
    }

    private void Restart()
    {
        if (_stale)
        {
            _stale = false;
            // Goes from last to first because Render takes the latest spare, so the old first
            // row's widget is the first to be used again.
            while (_rows.Count > 0)
                Recycle(_rows.Count - 1);
            // Without a target _start is kept, so a refresh holds the scroll position. Target 50
            // among 20 items becomes 19, and Move closes the gap behind it.
            if (_target is not null || _first >= Count)
                (_first, _start) = (Math.Clamp(_target ?? _first, 0, Math.Max(Count - 1, 0)), 0);
            _target = null;
        }

        _end = _start;
        foreach (var row in _rows)
            _end += Stride(row);
    }

    /// <summary>Moves the rows, and returns by how much they had to be moved back to leave no gap at either end.</summary>
    private float Move(float offset)
    {
        Slide(offset);
        FillForward();
        var back = Next >= Count ? Slide(Math.Max(Extent - (_end - Spacing), 0)) : 0;
        // The check against Count keeps --_first a valid index if the renderer lowers ItemCount
        // midway.
        while (_start > 0 && _first > 0 && _first <= Count)
        {
            var row = Render(--_first);
            _rows.Insert(0, row);
            _start -= Stride(row);
            TrimEnd();
        }

        back += Slide(-Math.Max(_start, 0));
        FillForward();
        TrimStart();
        TrimEnd();
        return back;
    }

    private float Slide(float offset)
    {
        _start += offset;
        _end += offset;
        return offset;
    }

    private void FillForward()
    {
        while (_end < Extent && Next < Count)
        {
            // Recycling the rows already passed lets a long jump reuse them instead of creating a
            // widget for each item.
            TrimStart();
            var row = Render(Next);
            _rows.Add(row);
            _end += Stride(row);
        }
    }

    private void TrimStart()
    {
        while (_rows.Count > 1 && _start + Stride(_rows[0]) <= 0)
        {
            _start += Stride(_rows[0]);
            _first++;
            Recycle(0);
        }
    }

    private void TrimEnd()
    {
        while (_rows.Count > 1 && _end - Stride(_rows[^1]) >= Extent)
        {
            _end -= Stride(_rows[^1]);
            Recycle(_rows.Count - 1);
        }
    }

    private void Place()
    {
        var position = _start;
        foreach (var row in _rows)
        {
            row.Position = Axis * position;
            position += Stride(row);
        }

        // Hidden items count in fractions: _first 3, _start -10 and a stride of 40 give 3.25
        // before the view.
        var (before, behind) = _rows is [var first, ..]
            ? (_first - _start / Stride(first), Count - Next + Math.Max(_end - Spacing - Extent, 0) / Stride(_rows[^1]))
            : (0, 0);
        ShowBar(before, Count - before - behind, behind);
    }

    /// <summary>
    /// At least 1, so that a row without length still moves the fill loops on and Place cannot
    /// divide by zero.
    /// </summary>
    private float Stride(Widget row) => Math.Max(Along(row.Size), 1) + Spacing;

    private Widget Render(int index)
    {
        if (_spares is [.., var row])
            _spares.RemoveAt(_spares.Count - 1);
        else
            row = NewRow();

        row.Visible = true;
        Guarded.Run(static call => call.List.ItemRenderer?.Invoke(call.Index, call.Row), (List: this, Index: index, Row: row));
        return row;
    }

    private Widget NewRow()
    {
        var row = UiPackage.Resolve(Package, ItemComponent!, out var name).Create(name);
        // Keeps the row's own length but takes the list's breadth: 80 by 30 in a vertical list 200
        // wide becomes 200 by 30.
        row.Size = Axis * row.Size + (Vector2.One - Axis) * Size;
        (row.AnchorX, row.AnchorY) = Horizontal ? (Anchor.Start, Anchor.Stretch) : (Anchor.Stretch, Anchor.Start);
        return AddChild(row);
    }

    private void Recycle(int row)
    {
        _rows[row].Visible = false;
        _spares.Add(_rows[row]);
        _rows.RemoveAt(row);
    }
}
