/*
 * Translates SDL events into touches and key changes for a listener, with positions in pixels from
 * the window's bottom left corner. Dispatch takes one event at a time and relies on their order:
 * key events leave behind the modifiers that a later mouse press reads, and a finger's first event
 * picks the number that its later ones look up.
 */
using Ormic.Engine.Input;
using SDL;
using static SDL.SDL3;

namespace Ormic.Engine.Desktop;

/// <summary>
/// Hands a window's fingers and keys to the engine. The left mouse button is a finger too; with Ctrl held it is two,
/// on either side of the window's middle.
/// </summary>
internal sealed class WindowInput
{
    private readonly MouseFingers _mouse = new();
    private readonly Dictionary<(SDL_TouchID, SDL_FingerID), int> _fingers = [];
    private SDL_Keymod _modifiers;

    public WindowInput()
    {
        // Otherwise SDL would report touches as mouse events too, and one finger would reach the
        // listener twice.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
    }

    /// <param name="size">The window's size in pixels.</param>
    /// <param name="density">Pixels for each unit in which the mouse is measured.</param>
    public void Dispatch(in SDL_Event input, IHostListener listener, Vector2 size, float density)
    {
        switch (input.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when input.button.Button == SDLButton.SDL_BUTTON_LEFT:
                var twoFingers = (_modifiers & SDL_Keymod.SDL_KMOD_CTRL) != 0;
                _mouse.Press(listener, Mouse(input.button.x, input.button.y), twoFingers ? size / 2 : null);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                _mouse.Move(listener, Mouse(input.motion.x, input.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when input.button.Button == SDLButton.SDL_BUTTON_LEFT:
                _mouse.Release(listener, Mouse(input.button.x, input.button.y));
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP:
                _modifiers = input.key.mod;
                // A held key repeats its event, but the listener hears of one press. Keys that map
                // to nothing still update the modifiers above, which is how Ctrl is noticed.
                if (!input.key.repeat && KeyOf(input.key.key) is { } key)
                    listener.OnKey(key, input.key.down);
                break;
            case var type when PhaseOf(type) is { } phase:
                Finger(input.tfinger, phase, listener, size);
                break;
        }

        // Scales and turns the y axis over: with a density of 2 and a window 600 pixels high, y =
        // 100 becomes 600 - 200 = 400.
        Vector2 Mouse(float x, float y) => new(x * density, size.Y - y * density);
    }

    private static Key? KeyOf(SDL_Keycode code) => code switch
    {
        SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Key.Escape,
        SDL_Keycode.SDLK_RETURN => Key.Return,
        SDL_Keycode.SDLK_HOME => Key.Home,
        _ => null,
    };

    private static TouchPhase? PhaseOf(SDL_EventType type) => type switch
    {
        SDL_EventType.SDL_EVENT_FINGER_DOWN => TouchPhase.Began,
        SDL_EventType.SDL_EVENT_FINGER_MOTION => TouchPhase.Moved,
        SDL_EventType.SDL_EVENT_FINGER_UP => TouchPhase.Ended,
        SDL_EventType.SDL_EVENT_FINGER_CANCELED => TouchPhase.Cancelled,
        _ => null,
    };

    // Each finger gets the lowest number that is free.
    private void Finger(in SDL_TouchFingerEvent touch, TouchPhase phase, IHostListener listener, Vector2 size)
    {
        var id = (touch.touchID, touch.fingerID);
        if (!_fingers.TryGetValue(id, out var finger))
        {
            // The failed lookup leaves 0, so the search starts there. With 0 and 2 in use, a new
            // finger gets 1.
            while (_fingers.ContainsValue(finger))
                finger++;
        }

        // The number is free again before the listener hears of the end; the local copy still
        // names the finger in that call.
        if (phase is TouchPhase.Ended or TouchPhase.Cancelled)
            _fingers.Remove(id);
        else
            _fingers[id] = finger;
        listener.OnTouch(finger, phase, new Vector2(touch.x, 1 - touch.y) * size);
    }
}
