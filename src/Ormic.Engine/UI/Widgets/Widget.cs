namespace Ormic.Engine.UI;

/// <summary>An object of the UI. Its place is measured from its parent's top left corner, y down.</summary>
public abstract partial class Widget : IDisposable
{
    /// <summary>Kept for whoever caches widgets; the toolkit reads none of the three.</summary>
    [Transient] public object? cacheContainer, cacheNode;

    [Transient] public string? cachePath;

    private protected Widget(Visual visual)
    {
        MainThread.Assert();
        Visual = visual;
        visual.Owner = this;
    }

    public Visual Visual { get; private protected set; }

    public Panel? Parent { get; internal set; }

    /// <summary>The package whose component describes this widget; names of resources are looked up there.</summary>
    public UiPackage? Package { get; internal set; }

    public string Name { get; set; } = "";

    /// <summary>Whatever a script wants to keep with the widget.</summary>
    [Transient]
    public object? Data { get; set; }

    public bool IsDisposed { get; private set; }

    public bool IsOnStage => Visual.IsOnStage;

    public bool Visible { get => Visual.Visible; set => Visual.Visible = value; }

    public float Opacity { get => Visual.Opacity; set => Visual.Opacity = value; }

    /// <summary>A widget of a higher order stays above its siblings, whenever they are added.</summary>
    public int SortingOrder
    {
        get;
        set
        {
            field = value;
            BringToFront();
        }
    }

    /// <summary>Moves above the siblings of the same sorting order.</summary>
    public void BringToFront() => Parent?.AddChild(this);

    public void RemoveFromParent() => Parent?.RemoveChild(this);

    /// <inheritdoc cref="Visual.OpenBlurWithPainting"/>
    public void OpenBlurWithPainting() => Visual.OpenBlurWithPainting();

    public void CloseBlurWithPainting() => Visual.CloseBlurWithPainting();

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(Widget ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>Takes the widget and its children out of the UI for good, and lets go of their callbacks.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;

        IsDisposed = true;
        RemoveFromParent();
        OnDispose();
        Visual.ReleaseEffects();
        _signals = null;
        Data = null;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>After the widget was given a parent, or lost it.</summary>
    internal virtual void OnParentChanged()
    {
    }

    private protected virtual void OnDispose()
    {
    }
}
