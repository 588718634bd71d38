using Ormic.Engine.Rendering;
using Ormic.Engine.UI;

namespace OrmicFramework;

// Screen points are pixels from the bottom left, with the distance as z. UI points are the root's, from the top left.
public static partial class LuaUtils
{
    private const float TopUIEasing = 0.3f;

    public static Vector3 WorldPosToScreenPoiont(Vector3 worldPoint) => Camera.Main?.WorldToScreenPoint(worldPoint) ?? default;

    public static Vector3 WorldToGameScreenPoint(SceneObject go) => WorldPosToScreenPoiont(go.Transform.Position);

    /// <summary>Takes the object's position for a screen point.</summary>
    public static Vector3 ScreenToWorldPoint(SceneObject go) => Camera.Main?.ScreenToWorldPoint(go.Transform.Position) ?? default;

    /// <summary>The UI point over a point of the world.</summary>
    public static Vector2 WorldPosToScreenPoint(Vector3 worldPoint)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        var viewport = camera.WorldToViewportPoint(worldPoint);
        return new Vector2(viewport.X, 1 - viewport.Y) * UiStage.Root.Size;
    }

    /// <summary>The UI point over an object.</summary>
    public static Vector2 WorldToScreenPoint(SceneObject go) => WorldPosToScreenPoint(go.Transform.Position);

    /// <summary>Called every frame, it eases a widget towards a point of the world. The offsets are pixels.</summary>
    public static void SetTopUIXY(
        Camera uiCamera, Vector3 worldPoint, float screenHeight, float offsetY, float offsetX, Widget widget)
    {
        var point = uiCamera.WorldToScreenPoint(worldPoint);
        var target = UiStage.Root.FromStage(new Vector2(point.X + offsetX, screenHeight - point.Y + offsetY));
        widget.Position = Vector2.Lerp(widget.Position, target, TopUIEasing);
    }
}
