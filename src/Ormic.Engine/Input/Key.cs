/*
 * Names the keys that a host reports and InputState collects each frame.
 */
namespace Ormic.Engine.Input;

public enum Key
{
    Escape,
    Return,
    Home,
}
