namespace Ormic.Engine;

/// <summary>What a host tells the engine, on the main thread, before a frame.</summary>
public interface IHostListener
{
    void OnFocusChanged(bool focused);

    /// <summary>The app went to the background or came back; on the desktop, its window was minimised or restored.</summary>
    void OnPauseChanged(bool paused);

    void OnLowMemory();

    void OnQuitRequested();
}
