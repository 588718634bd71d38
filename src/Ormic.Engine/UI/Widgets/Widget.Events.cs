namespace Ormic.Engine.UI;

// Pointer events start at the widget under the finger and rise through its ancestors.
public abstract partial class Widget
{
    private UiSignal?[]? _signals;

    /// <inheritdoc cref="Visual.Touchable"/>
    public bool Touchable { get => Visual.Touchable; set => Visual.Touchable = value; }

    /// <summary>A disabled widget still stops touches, but no listener hears of them. A list around it still scrolls.</summary>
    public virtual bool Enabled { get; set; } = true;

    public UiSignal Pressed => SignalOf(UiEventKind.Pressed);

    public UiSignal Dragged => SignalOf(UiEventKind.Dragged);

    /// <summary>Follows every press: the finger left, wherever it was, or a list took it over.</summary>
    public UiSignal Released => SignalOf(UiEventKind.Released);

    /// <summary>A finger came down and left within this widget, and scrolled nothing.</summary>
    public UiSignal Clicked => SignalOf(UiEventKind.Clicked);

    internal void Raise(UiEventKind kind, UiEvent? uiEvent = null)
    {
        if (_signals?[(int)kind] is { } signal)
            signal.Raise(this, uiEvent ?? new UiEvent(this));
    }

    /// <summary>The widget's own answer to a pointer event, before its listeners hear of it.</summary>
    internal virtual void OnPointer(UiEventKind kind, UiEvent uiEvent)
    {
    }

    private protected UiSignal SignalOf(UiEventKind kind) =>
        (_signals ??= new UiSignal?[(int)UiEventKind.Hidden + 1])[(int)kind] ??= new UiSignal();
}
