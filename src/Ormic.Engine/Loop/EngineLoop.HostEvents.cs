/*
 * Takes the host's events, for which RunFrame hands this loop to Host.Pump. Focus and pause
 * changes reach live components at once, while touches and keys wait in InputState for the Begin
 * phase.
 */
using Ormic.Engine.Input;
using Ormic.Engine.Rendering;

namespace Ormic.Engine;

public sealed partial class EngineLoop : IHostListener
{
    internal event Action? LowMemory;

    internal bool IsFocused { get; private set; } = true;

    internal bool IsPaused { get; private set; }

    /// <summary>
    /// While this holds, RunFrame returns right after Host.Pump unless a quit was asked for, so
    /// input stays queued.
    /// </summary>
    private bool IsSuspended => IsPaused && !RunInBackground;

    public void OnFocusChanged(bool focused)
    {
        if (IsFocused == focused)
            return;

        // Set before the broadcast, so that a component reading it sees the new state and a
        // repeated report from within returns early.
        IsFocused = focused;
        Broadcast(component => component.NotifyFocus(focused));
    }

    public void OnPauseChanged(bool paused)
    {
        if (IsPaused == paused)
            return;

        IsPaused = paused;
        Broadcast(component => component.NotifyPause(paused));

        // A paused app may be killed without further notice.
        if (paused)
            Guarded.Run(StoredSettings.Save);
    }

    public void OnTouch(int finger, TouchPhase phase, Vector2 position) =>
        InputState.Current.ReportTouch(finger, phase, Screen.FromWindow(position));

    public void OnKey(Key key, bool down) => InputState.Current.ReportKey(key, down);

    public void OnLowMemory() => Guarded.Run(LowMemory);

    public void OnQuitRequested() => App.Quit();

    private static void Broadcast(Action<Component> notify)
    {
        foreach (var component in SceneObject.FindComponents<Component>())
        {
            if (component.IsLive)
                notify(component);
        }
    }
}
