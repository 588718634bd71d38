namespace Ormic.Engine.Input;

/// <summary>A finger in this frame. Positions are pixels from the bottom left of the screen.</summary>
/// <param name="Finger">The same number for as long as the finger stays down.</param>
/// <param name="Delta">The way it has come since the last frame.</param>
public readonly record struct Touch(int Finger, TouchPhase Phase, Vector2 Position, Vector2 Delta)
{
    /// <summary>Whether this frame is the touch's last.</summary>
    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Cancelled;
}
