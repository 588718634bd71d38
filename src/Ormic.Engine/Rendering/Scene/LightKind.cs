/*
 * Directional is zero, so a new Light starts as one.
 */
namespace Ormic.Engine.Rendering;

public enum LightKind
{
    Directional,
    Point,
    Spot,
}
