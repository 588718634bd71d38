namespace Ormic.Engine.Input;

/// <summary>
/// Turns the host's events into one state a frame. An event that would hide an earlier one of the same frame waits
/// for the next, and all behind it wait too: a tap shorter than a frame still begins and ends, and order is kept.
/// </summary>
internal sealed class InputState
{
    private readonly Queue<Report> _reports = [];

    public InputState()
    {
        EngineLoop.Current.On(FramePhase.Begin, BeginFrame);
        EngineLoop.Current.On(FramePhase.Render, () => GuiKeyDown = Pressed is [.., var last] ? last : null);
        EngineLoop.Current.On(FramePhase.End, () => GuiKeyDown = null);
    }

    public static InputState Current => EngineLoop.Service<InputState>();

    public List<Touch> Touches { get; } = [];

    public List<Key> Pressed { get; } = [];

    public List<Key> Released { get; } = [];

    public Key? GuiKeyDown { get; private set; }

    public float? Heading { get; set; }

    public void ReportTouch(int finger, TouchPhase phase, Vector2 position) =>
        _reports.Enqueue(new Report(new Touch(finger, phase, position, default), null, false));

    public void ReportKey(Key key, bool down) => _reports.Enqueue(new Report(default, key, down));

    private void BeginFrame()
    {
        Pressed.Clear();
        Released.Clear();
        Touches.RemoveAll(static touch => touch.IsOver);
        for (var i = 0; i < Touches.Count; i++)
            Touches[i] = Touches[i] with { Phase = TouchPhase.Stationary, Delta = default };

        while (_reports.TryPeek(out var report) && (report.Key is { } key ? Take(key, report.Down) : Take(report.Touch)))
            _reports.Dequeue();
    }

    private bool Take(Key key, bool down)
    {
        if (Pressed.Contains(key) || Released.Contains(key))
            return false;

        (down ? Pressed : Released).Add(key);
        return true;
    }

    private bool Take(Touch touch)
    {
        for (var i = 0; i < Touches.Count; i++)
        {
            var known = Touches[i];
            if (known.Finger != touch.Finger)
                continue;
            if (known.IsOver || known.Phase == TouchPhase.Began)
                return false;

            // A finger that begins twice has lost its end somewhere.
            var lost = touch.Phase == TouchPhase.Began;
            Touches[i] = lost
                ? known with { Phase = TouchPhase.Cancelled }
                : touch with { Delta = known.Delta + touch.Position - known.Position };
            return !lost;
        }

        if (touch.Phase == TouchPhase.Began)
            Touches.Add(touch);
        return true;
    }

    private readonly record struct Report(Touch Touch, Key? Key, bool Down);
}
