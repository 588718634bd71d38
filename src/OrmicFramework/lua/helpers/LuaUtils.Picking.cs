using Ormic.Engine.Input;
using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;
using Ormic.Engine.UI;

namespace OrmicFramework;

// What lies under a point of the screen. Without a main camera nothing does.
public static partial class LuaUtils
{
    private const float ObjectReach = 1000;
    private const float GroundReach = 500;

    /// <summary>The ray of the last picking call.</summary>
    private static Ray m_ray;

    public static SceneObject? ScreenHitObject(Vector3 screenPoint) =>
        Pick(screenPoint, ObjectReach, Collisions.DefaultMask).Collider?.Owner;

    public static SceneObject? ScreenHitObjectByLayer(Vector3 screenPoint, int layer) =>
        Pick(screenPoint, ObjectReach, 1 << layer).Collider?.Owner;

    /// <summary>The point under the one finger that is down; with none or several, along the ray of the last call.</summary>
    /// <param name="needShift">Whether <paramref name="layer"/> is a layer's number, and not a mask.</param>
    public static Vector3 ScreenHitWorldPos(int layer, bool needShift) => Touches.Count == 1
        ? ScreenPosHitWorldPos(Touches.Get(0).Position, layer, needShift)
        : Pick(null, GroundReach, needShift ? 1 << layer : layer).Point;

    public static Vector3 ScreenPosHitWorldPos(Vector2 screenPoint, int layer, bool needShift) =>
        Pick(new Vector3(screenPoint, 0), GroundReach, needShift ? 1 << layer : layer).Point;

    /// <summary>The panels under a point of the stage camera's world, innermost first.</summary>
    public static List<Panel> GetUIHitCom(Vector3 worldPoint)
    {
        var point = StageCamera.Main.WorldToScreenPoint(worldPoint);
        List<Panel> panels = [];
        var hit = UiStage.HitTest(new Vector2(point.X, Screen.Height - point.Y), forTouch: true);
        for (; hit is not null; hit = hit.Parent)
        {
            if (hit.Owner is Panel panel)
                panels.Add(panel);
        }

        return panels;
    }

    private static RayHit Pick(Vector3? screenPoint, float reach, int mask)
    {
        if (Camera.Main is not { } camera)
            return default;

        if (screenPoint is { } point)
            m_ray = camera.ScreenPointToRay(point);
        return Collisions.Raycast(m_ray, out var hit, reach, mask) ? hit : default;
    }
}
