using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;

namespace Ormic.Engine.Navigation;

/// <summary>
/// Builds a mesh for one type of agent from the colliders on its layers, and offers it while it is enabled.
/// </summary>
public sealed class NavigationSurface : Component
{
    private Patch[]? _patches;

    /// <summary>The layers whose colliders are ground and obstacles. Triggers and agents are neither.</summary>
    public int LayerMask { get; set; } = Layers.Everything;

    public int AgentType { get; set; }

    public float AgentRadius { get; set; } = 0.4f;

    public float AgentHeight { get; set; } = 2;

    /// <summary>The highest ledge that an agent walks over.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>The steepest ground, in degrees.</summary>
    public float MaxSlope { get; set; } = 45;

    /// <summary>The grain of the mesh's outline. Halving it makes building about five times as slow.</summary>
    public float CellSize
    {
        get;
        set => field = value >= 0.01f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(CellSize), value, "A cell is at least 0.01 wide.");
    } = 0.2f;

    /// <summary>Whether a surface that has not been built by its first frame builds itself then.</summary>
    public bool BuildOnStart { get; set; } = true;

    /// <summary>Builds from the colliders as they stand now. Agents that are under way find their paths anew.</summary>
    public void Build()
    {
        var field = new SolidField(CellSize, MaxSlope);
        foreach (var collider in Collisions.All(LayerMask, includeTriggers: false))
        {
            if (collider.Owner.GetComponentInParent<NavigationAgent>() is not null)
                continue;

            var marking = collider.Owner.GetComponentInParent<NavigationArea>();
            int? area = marking is { IsWalkable: false } ? null : marking?.Area ?? 0;
            field.Add(TrianglesOf(collider), collider is ConvexCollider, area);
        }

        SetWithdrawn(true);
        _patches = new MeshBuilder(this).Build(field);
    }

    internal Patch[] PatchesFor(NavigationFilter filter) =>
        (filter.AgentType ?? AgentType) == AgentType ? _patches ?? [] : [];

    protected override void OnStart()
    {
        if (BuildOnStart && _patches is null)
            Build();
    }

    protected override void OnEnable()
    {
        Navigator.Surfaces.Add(this);
        SetWithdrawn(false);
    }

    protected override void OnDisable()
    {
        Navigator.Surfaces.Remove(this);
        SetWithdrawn(true);
    }

    private static IEnumerable<Vector3> TrianglesOf(Collider collider)
    {
        if (collider is not ConvexCollider { Shape: var shape })
            return Corners(((MeshCollider)collider).Surface).Select(collider.Transform.TransformPoint);

        // A cube or a ball, with its corners pushed out to those of the shape's core.
        return Corners(Primitives.MeshOf(shape.Radius > 0 ? PrimitiveShape.Sphere : PrimitiveShape.Cube))
            .Select(corner => Vector3.CopySign(shape.Half, corner) + Vector3.Normalize(corner) * shape.Radius)
            .Select(corner => shape.Center + Vector3.Transform(corner, shape.Rotation));

        static IEnumerable<Vector3> Corners(Mesh? mesh) =>
            mesh == null ? [] : Enumerable.Range(0, mesh.IndexCount).Select(i => mesh.Vertices[mesh.Indices[i]].Position);
    }

    private void SetWithdrawn(bool withdrawn)
    {
        foreach (var patch in _patches ?? [])
            patch.IsWithdrawn = withdrawn;
    }
}
