namespace Ormic.Engine.UI;

/// <summary>A widget made of others: a UI component.</summary>
public partial class Panel : Widget
{
    private readonly List<Widget> _children = [];

    public Panel()
        : base(new Visual()) => Content = Visual;

    public int ChildCount => _children.Count;

    public bool Clips { get => Visual.ClipsChildren; set => Visual.ClipsChildren = value; }

    /// <summary>Whether the space between the children takes touches too.</summary>
    public bool Solid { get => Visual.Solid; set => Visual.Solid = value; }

    /// <summary>The name of a child whose height the panel follows, with as much room below it as above.</summary>
    public string? Hugs { get; set; }

    /// <summary>The visual that holds those of the children, in the same order.</summary>
    private protected Visual Content { get; init; }

    /// <summary>
    /// The child of that name, or at the end of a path of names joined by dots. When there is none, the name that was
    /// missed is logged, since the caller's next line would fail without naming it, and the result is null.
    /// </summary>
    public Widget? GetChild(string path)
    {
        var (found, last, missed) = Walk(path);
        if (found is null)
            EngineLog.Warning(Missed(path, last, missed));
        return found;
    }

    /// <summary>As <see cref="GetChild"/>, quietly: for a child that may well be absent.</summary>
    public Widget? FindChild(string path) => Walk(path).Found;

    /// <summary>Counted from the lowest.</summary>
    public Widget GetChildAt(int index) => _children[index];

    /// <summary>Puts a widget on top of the children of its sorting order, taking it from wherever it was.</summary>
    public Widget AddChild(Widget child)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        ObjectDisposedException.ThrowIf(child.IsDisposed, child);
        if (IsWithin(child))
            throw new InvalidOperationException($"{child} cannot become a child of itself.");

        child.Parent?.Unlist(child);
        var index = _children.Count;
        while (index > 0 && _children[index - 1].SortingOrder > child.SortingOrder)
            index--;

        Insert(index, child);
        return child;
    }

    /// <summary>Leaves the widget whole, to be added again. One that is no child of this panel is left alone.</summary>
    public void RemoveChild(Widget child)
    {
        if (child.Parent != this)
            return;

        Unlist(child);
        child.Parent = null;
        child.OnParentChanged();
    }

    public void DisposeChildren()
    {
        while (_children is [.., var last])
            last.Dispose();
    }

    internal void InsertBelow(Widget sibling, Widget child) => Insert(_children.IndexOf(sibling), child);

    internal virtual void OnChildResized(Widget child)
    {
        if (child.Name == Hugs && child.AnchorY == Anchor.Start)
            Height = child.Height + 2 * child.Y;
    }

    private protected virtual void OnChildRemoved(Widget child)
    {
    }

    private protected override void OnResized(Vector2 growth)
    {
        base.OnResized(growth);
        for (var i = 0; i < _children.Count; i++)
            _children[i].FollowAnchors(growth);
    }

    private protected override void OnDispose()
    {
        foreach (var transition in _transitions?.Values.AsEnumerable() ?? [])
            transition.Stop();
        (_controllers, _transitions) = (null, null);
        DisposeChildren();
    }

    /// <summary>The widget at the end of the path, or the last one reached and where the name that it lacks starts.</summary>
    private (Widget? Found, Widget Last, int Missed) Walk(string path)
    {
        Widget reached = this;
        for (var start = 0; ;)
        {
            var dot = path.IndexOf('.', start);
            var name = dot < 0 ? path.AsSpan(start) : path.AsSpan(start, dot - start);
            if ((reached as Panel)?.ChildNamed(name) is not { } child)
                return (null, reached, start);
            if (dot < 0)
                return (child, child, start);
            (reached, start) = (child, dot + 1);
        }
    }

    private Widget? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.Name))
                return child;
        }

        return null;
    }

    private string Missed(string path, Widget last, int missed)
    {
        var asked = $"GetChild(\"{path}\")";
        var where = missed > 0 ? $"'{path[..(missed - 1)]}'" : Name.Length > 0 ? Name : $"the unnamed {GetType().Name}";
        if (last is not Panel panel)
            return $"{asked}: {where} is a {last.GetType().Name}, which has no children";

        var name = path[missed..].Split('.')[0];
        var names = panel._children.Select(child => child.Name).ToList();
        var held = names switch
        {
            [] => "it has none",
            [var one] => $"it has {one}",
            [.. var most, var end] => $"it has {string.Join(", ", most)} and {end}",
        };
        return $"{asked}: {where} has no child '{name}'; {held}";
    }

    private void Insert(int index, Widget child)
    {
        _children.Insert(index, child);
        Content.Insert(index, child.Visual);
        child.Parent = this;
        child.OnParentChanged();
        OnChildResized(child);
    }

    private void Unlist(Widget child)
    {
        _children.RemoveAt(_children.LastIndexOf(child));
        child.Visual.Detach();
        OnChildRemoved(child);
    }
}
