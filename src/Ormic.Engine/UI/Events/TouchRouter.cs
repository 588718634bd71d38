using Ormic.Engine.Input;

namespace Ormic.Engine.UI;

/// <summary>Turns each finger into the events of the widget that it came down on, or into the scrolling of a list.</summary>
internal sealed class TouchRouter(Stage stage)
{
    /// <summary>How far a finger may slip, in the root's units, before it counts as scrolling.</summary>
    private const float Slack = 10;

    private readonly Dictionary<int, Press> _presses = [];

    public void Route(Touch touch, Vector2 point)
    {
        if (touch.Phase == TouchPhase.Began)
        {
            Begin(touch.Finger, point);
        }
        else if (_presses.TryGetValue(touch.Finger, out var press))
        {
            if (touch.IsOver)
                _presses.Remove(touch.Finger);
            if (touch.Phase != TouchPhase.Cancelled)
                Move(press, point);
            if (touch.IsOver)
                End(press, point, lifted: touch.Phase == TouchPhase.Ended);
        }
    }

    private static IEnumerable<Widget> Ancestry(Widget? widget)
    {
        for (; widget is not null; widget = widget.Parent)
            yield return widget;
    }

    private static Widget[] ChainOf(Widget? widget) => Ancestry(widget).All(link => link.Enabled) ? [.. Ancestry(widget)] : [];

    // A stopped event still reaches the widgets themselves: a button must come up whatever its listeners do.
    private static void Send(UiEventKind kind, Widget[] chain, Vector2 point, Vector2 delta = default)
    {
        if (chain.Length == 0)
            return;

        var uiEvent = new UiEvent(chain[0]) { Position = point, Delta = delta };
        foreach (var widget in chain)
        {
            if (!widget.IsDisposed)
                Guarded.Run(() => widget.OnPointer(kind, uiEvent));
            if (!uiEvent.IsStopped)
                widget.Raise(kind, uiEvent);
        }
    }

    private void Begin(int finger, Vector2 point)
    {
        if (stage.WidgetAt(point) is not { } target)
            return;

        var chain = ChainOf(target);
        Scroller[] scrollers = [.. Ancestry(target).OfType<Scroller>().Where(scroller => ChainOf(scroller).Length > 0)];

        // A finger that catches a gliding list means to stop it, and not to press whatever is passing.
        var gliding = scrollers.FirstOrDefault(scroller => scroller.IsGliding);
        _presses[finger] = new Press(chain, scrollers, point) { Scroller = gliding };
        if (gliding is null)
            Send(UiEventKind.Pressed, chain, point);
        else
            gliding.Grab();
    }

    private void Move(Press press, Vector2 point)
    {
        var from = press.Last;
        press.Last = point;
        if (press.Scroller is null && Vector2.Distance(point, press.Start) > Slack * stage.Density)
        {
            press.Scroller = press.Scrollers.FirstOrDefault(s => s.Follows(press.Start, point));
            if (press.Scroller is not null)
            {
                from = press.Start;
                press.Scroller.Grab();
                Send(UiEventKind.Released, press.Chain, point);
            }
        }

        if (press.Scroller is not null)
            press.Scroller.Drag(from, point);
        else if (point != from)
            Send(UiEventKind.Dragged, press.Chain, point, point - from);
    }

    private void End(Press press, Vector2 point, bool lifted)
    {
        if (press.Scroller is not null)
        {
            press.Scroller.LetGo(glide: lifted);
            return;
        }

        Send(UiEventKind.Released, press.Chain, point);
        if (lifted)
            Send(UiEventKind.Clicked, [.. ChainOf(stage.WidgetAt(point)).Intersect(press.Chain)], point);
    }

    /// <param name="Chain">The pressed widget and its ancestors, as they were when the finger came down.</param>
    private sealed record Press(Widget[] Chain, Scroller[] Scrollers, Vector2 Start)
    {
        public Vector2 Last { get; set; } = Start;

        public Scroller? Scroller { get; set; }
    }
}
