namespace Ormic.Engine.Input;

/// <summary>
/// Lets a host pass a mouse button off as one finger, or as two: the second mirrors the first through a point, so
/// that a drag pinches or twists.
/// </summary>
public sealed class MouseFingers
{
    // Real fingers count from 0.
    private const int First = -1;
    private const int Second = -2;

    private bool _down;
    private Vector2? _mirror;

    /// <param name="mirror">The point midway between two fingers; null for one finger.</param>
    public void Press(IHostListener listener, Vector2 position, Vector2? mirror)
    {
        Report(listener, TouchPhase.Cancelled, position);
        (_down, _mirror) = (true, mirror);
        Report(listener, TouchPhase.Began, position);
    }

    public void Move(IHostListener listener, Vector2 position) => Report(listener, TouchPhase.Moved, position);

    public void Release(IHostListener listener, Vector2 position)
    {
        Report(listener, TouchPhase.Ended, position);
        _down = false;
    }

    private void Report(IHostListener listener, TouchPhase phase, Vector2 position)
    {
        if (!_down)
            return;

        listener.OnTouch(First, phase, position);
        if (_mirror is { } mirror)
            listener.OnTouch(Second, phase, 2 * mirror - position);
    }
}
