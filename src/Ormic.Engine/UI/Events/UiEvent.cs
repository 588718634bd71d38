namespace Ormic.Engine.UI;

/// <summary>What a listener of a <see cref="UiSignal"/> is told.</summary>
public sealed class UiEvent
{
    internal UiEvent(Widget target) => Sender = Target = target;

    /// <summary>The widget whose signal is being raised.</summary>
    public Widget Sender { get; internal set; }

    /// <summary>The widget at which the event began.</summary>
    public Widget Target { get; }

    /// <summary>The finger's stage point.</summary>
    public Vector2 Position { get; internal init; }

    /// <summary>The way of a dragging finger since the last event, in pixels.</summary>
    public Vector2 Delta { get; internal init; }

    /// <summary>The item of a list, or the page of a controller.</summary>
    public int Index { get; internal init; }

    internal bool IsStopped { get; private set; }

    /// <summary>Keeps the event from the listeners of the sender's ancestors.</summary>
    public void Stop() => IsStopped = true;
}
