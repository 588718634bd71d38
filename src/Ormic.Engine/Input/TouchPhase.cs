namespace Ormic.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,

    /// <summary>The system took the touch away; it is no tap and no release.</summary>
    Cancelled,
}
