using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

// Each ray tests one layer, given by its number. All but RaycastToDest find nothing until a scene camera is known.
public sealed partial class EasyTouchManager
{
    private const float Reach = 1000;

    /// <summary>The point that <see cref="RaycastToDest"/> last found.</summary>
    public Vector3 dirHitPoint;

    public Camera? sceneCam;

    public void SetSceneCam(Camera? cam) => sceneCam = cam;

    /// <summary>Takes the main camera, unless one is set.</summary>
    public void FindCamera()
    {
        if (sceneCam == null)
            sceneCam = Camera.Main;
    }

    public SceneObject? GetHitObject(Vector3 touchPos, int selectlayer) => Pick(touchPos, selectlayer)?.Collider!.Owner;

    /// <summary>Zero, with a warning, when nothing is hit.</summary>
    public Vector3 GetHitPosition(Vector3 touchPos, int selectlayer)
    {
        if (Pick(touchPos, selectlayer) is { } hit)
            return hit.Point;

        EngineLog.Warning("什么都没碰到");
        return Vector3.Zero;
    }

    /// <summary>Null, and not empty, when nothing is hit.</summary>
    public SceneObject[]? GetScreenHitObjects(Vector3 touchPos, float maxdistance, int selectlayer) =>
        sceneCam == null ? null : AllAlong(sceneCam.ScreenPointToRay(touchPos), maxdistance, selectlayer);

    /// <inheritdoc cref="GetScreenHitObjects"/>
    public SceneObject[]? GetHitObjects(Vector3 beginpos, Vector3 direction, float maxdistance, int selectlayer) =>
        sceneCam == null ? null : AllAlong(new Ray(beginpos, direction), maxdistance, selectlayer);

    public bool RaycastToDest(Vector3 origin, Vector3 direction, int selectlayer)
    {
        if (!Collisions.Raycast(new Ray(origin, direction), out var hit, Reach, 1 << selectlayer))
            return false;

        dirHitPoint = hit.Point;
        return true;
    }

    private static SceneObject[]? AllAlong(Ray ray, float distance, int layer) =>
        Collisions.RaycastAll(ray, distance, 1 << layer) is [_, ..] hits ? [.. hits.Select(hit => hit.Collider!.Owner)] : null;

    private RayHit? Pick(Vector3 position, int layer) =>
        sceneCam != null && Collisions.Raycast(sceneCam.ScreenPointToRay(position), out var hit, Reach, 1 << layer) ? hit : null;
}
