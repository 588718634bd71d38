namespace Ormic.Engine.Rendering;

/// <summary>One run of triangles with one material: what a <see cref="Renderer"/> hands to the pipeline.</summary>
public record struct Draw(Mesh Mesh, SubMesh Range, Material? Material, Matrix4x4 ToWorld)
{
    /// <summary>Values and keywords of this draw alone; the renderer's when null.</summary>
    public ShaderValues? Values { get; set; }

    /// <summary>Nothing is drawn outside it. In the camera's viewport, from (0, 0) at the bottom left to (1, 1).</summary>
    public Rect? Clip { get; set; }

    /// <summary>When not empty, one copy is drawn for each, placed by it and then by <see cref="ToWorld"/>.</summary>
    public ReadOnlyMemory<Matrix4x4> Instances { get; set; }
}
