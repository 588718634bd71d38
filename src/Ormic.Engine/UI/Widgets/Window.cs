namespace Ormic.Engine.UI;

/// <summary>
/// A panel that comes and goes above the screens, and rises when it is pressed. If its component has them, the child
/// "Close" hides it, the child "TitleBar" drags it, and the transitions "Show" and "Hide" are played.
/// </summary>
public sealed class Window : Panel
{
    private Graph? _shade;

    public Window() => Solid = true;

    /// <summary>Whether a shade keeps touches from all that lies below the window while it shows.</summary>
    public bool Modal { get; set; }

    public Color Shade { get; set; } = new(0, 0, 0, 0.55f);

    /// <summary>False from the moment at which it begins to hide.</summary>
    public bool IsShowing { get; private set; }

    public UiSignal Shown => SignalOf(UiEventKind.Shown);

    public UiSignal Hidden => SignalOf(UiEventKind.Hidden);

    public void Show()
    {
        UiStage.Root.AddChild(this);
        if (IsShowing)
            return;

        IsShowing = true;
        GetTransition("Hide")?.Rewind();
        GetTransition("Show")?.Play();
        RaiseShade();
        Raise(UiEventKind.Shown);
    }

    public void Hide()
    {
        if (!IsShowing)
            return;

        IsShowing = false;
        GetTransition("Show")?.Stop();
        if (GetTransition("Hide") is { } transition)
            transition.Play(Leave);
        else
            Leave();
    }

    internal override void OnParentChanged()
    {
        IsShowing &= Parent is not null;
        RaiseShade();
    }

    internal override void OnPointer(UiEventKind kind, UiEvent uiEvent)
    {
        if (kind == UiEventKind.Pressed)
            BringToFront();
        else if (kind == UiEventKind.Clicked && IsAt("Close"))
            Hide();
        else if (kind == UiEventKind.Dragged && IsAt("TitleBar") && Parent is not null)
            Position += Parent.FromStage(uiEvent.Position) - Parent.FromStage(uiEvent.Position - uiEvent.Delta);

        bool IsAt(string child) => FindChild(child) is { } part && uiEvent.Target.IsWithin(part);
    }

    private void Leave()
    {
        RemoveFromParent();
        Raise(UiEventKind.Hidden);
    }

    /// <summary>Keeps the shade right below the window, or takes it away when the window has gone.</summary>
    private void RaiseShade()
    {
        _shade?.Dispose();
        _shade = null;
        if (!Modal || !IsShowing)
            return;

        _shade = new Graph { Name = "Shade", Fill = Shade, SortingOrder = SortingOrder };
        _shade.FillScreen();
        Parent!.InsertBelow(this, _shade);
    }
}
