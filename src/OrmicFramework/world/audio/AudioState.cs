namespace OrmicFramework;

/// <summary>The state of a source, and also the operation that leads to it.</summary>
public enum AudioState
{
    NoInit,
    Play,
    Pause,
    UnPause,
    Stop,
    FadeIn,
    FadeOut,
}
