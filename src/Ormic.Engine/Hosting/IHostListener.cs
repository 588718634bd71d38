using Ormic.Engine.Input;

namespace Ormic.Engine;

/// <summary>What a host tells the engine, on the main thread, before a frame.</summary>
public interface IHostListener
{
    void OnFocusChanged(bool focused);

    /// <summary>The app went to the background or came back; on the desktop, its window was minimised or restored.</summary>
    void OnPauseChanged(bool paused);

    /// <summary>A finger came, moved or left; <paramref name="position"/> is in pixels from the bottom left.</summary>
    void OnTouch(int finger, TouchPhase phase, Vector2 position);

    void OnKey(Key key, bool down);

    void OnLowMemory();

    void OnQuitRequested();
}
