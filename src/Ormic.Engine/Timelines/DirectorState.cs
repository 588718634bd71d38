namespace Ormic.Engine.Timelines;

public enum DirectorState
{
    Stopped,
    Playing,
    Paused,

    /// <summary>Has ended, and shows its last frame.</summary>
    Holding,
}
