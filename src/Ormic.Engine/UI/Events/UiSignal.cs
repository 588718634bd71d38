namespace Ormic.Engine.UI;

/// <summary>The listeners of one event. A listener may add and remove others; one that fails is logged.</summary>
public sealed class UiSignal
{
    private Action<UiEvent>? _listeners;

    /// <summary>Adding a listener twice leaves it there once.</summary>
    public void Add(Action<UiEvent> listener) => _listeners = _listeners - listener + listener;

    /// <summary>Makes this the only listener, as suits a widget that is used again.</summary>
    public void Set(Action<UiEvent>? listener) => _listeners = listener;

    public void Remove(Action<UiEvent> listener) => _listeners -= listener;

    public void Clear() => _listeners = null;

    internal void Raise(Widget sender, UiEvent uiEvent)
    {
        uiEvent.Sender = sender;
        foreach (var listener in Delegate.EnumerateInvocationList(_listeners))
            Guarded.Run(listener, uiEvent);
    }
}
