/*
 * Holds a vertex whose Lerp blends position, texture coordinates and colour by one shared amount,
 * keeping them in step.
 */
namespace Ormic.Engine.UI;

internal readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color)
{
    public static UiVertex Lerp(UiVertex from, UiVertex to, float amount) => new(
        Vector2.Lerp(from.Position, to.Position, amount),
        Vector2.Lerp(from.Uv, to.Uv, amount),
        Color.Lerp(from.Color, to.Color, amount));
}
