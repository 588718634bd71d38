namespace Ormic.Engine.Rendering;

/// <summary>
/// Draws the opaque objects in a box before it once more, with its material, whose shader finds its place in the
/// box (0 to 1 each way) through the matrix <c>_WorldToProjector</c>.
/// </summary>
public sealed class Projector : Component
{
    public Material? Material { get; set; }

    /// <summary>Half the height of the box.</summary>
    public float OrthographicSize { get; set; } = 10;

    public float Aspect { get; set; } = 1;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 100;

    /// <summary>A mask of the layers that it leaves alone.</summary>
    public int IgnoredLayers { get; set; }

    internal Matrix4x4 ViewProjection =>
        Projections.View(Transform.Position, Transform.Rotation) * Projections.Orthographic(OrthographicSize, Aspect, Near, Far);

    protected override void OnEnable() => LiveSet<Projector>.Add(this);

    protected override void OnDisable() => LiveSet<Projector>.Remove(this);
}
