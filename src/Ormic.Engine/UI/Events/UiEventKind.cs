/*
 * Tells OnPointer and Raise which event a widget is getting.
 */
namespace Ormic.Engine.UI;

internal enum UiEventKind
{
    Pressed,
    Dragged,
    Released,
    Clicked,
    ItemClicked,
    Scrolled,
    Loaded,
    Failed,
    Shown,
    Hidden,
}
