using Ormic.Engine.Navigation;
using Ormic.Engine.Physics;

namespace OrmicFramework;

public static partial class EngineUtils
{
    /// <summary>What <see cref="Raycast"/> gives for a miss.</summary>
    public static RayHit NoHit;

    /// <summary>The mask of the listed layers; of every layer for an empty list.</summary>
    public static int GetAllLayer(params IReadOnlyList<int> layers) =>
        layers.Count == 0 ? Layers.Everything : layers.Aggregate(0, static (mask, layer) => mask | (1 << layer));

    public static RayHit Raycast(
        Vector3 source, Vector3 direction, float maxDistance, params IReadOnlyList<int> layers) =>
        Collisions.Raycast(new Ray(source, direction), out var hit, maxDistance, GetAllLayer(layers)) ? hit : NoHit;

    public static RayHit[] RaycastAll(
        Vector3 source, Vector3 direction, float maxDistance, params IReadOnlyList<int> layers) =>
        Collisions.RaycastAll(new Ray(source, direction), maxDistance, GetAllLayer(layers));

    public static RayHit[] BoxCastAll(
        Vector3 source, Vector3 halfExtents, Vector3 direction, Quaternion rotation, float maxDistance,
        params IReadOnlyList<int> layers) =>
        Collisions.BoxCastAll(source, halfExtents, direction, rotation, maxDistance, GetAllLayer(layers));

    public static bool HasNavMeshAtOrigin(int areaMask, int agentType) =>
        Navigator.FindNearest(Vector3.Zero, 0.1f, new NavigationFilter(areaMask, agentType), out _);

    /// <summary>The nearest point of the mesh within 10, or else of its edge; without a mesh, the source.</summary>
    public static Vector3 GetSimplePosition(Vector3 source, out bool found)
    {
        found = Navigator.FindNearest(source, 10, NavigationFilter.Any, out var position)
            || Navigator.FindClosestEdge(source, NavigationFilter.Any, out position);
        return position;
    }

    public static bool HasNavPath(NavigationAgent agent, Vector3 target) =>
        agent.FindPath(target).Status == PathStatus.Complete;

    /// <summary>The layers count from the surface's next build on.</summary>
    public static void SetNavMesh(NavigationSurface surface, params IReadOnlyList<int> layers) =>
        surface.LayerMask = GetAllLayer(layers);
}
