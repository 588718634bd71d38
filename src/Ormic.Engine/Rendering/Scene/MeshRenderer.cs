/*
 * Submits its mesh through SubmitMesh, one draw for each material.
 */
namespace Ormic.Engine.Rendering;

/// <summary>Draws a mesh where its object stands.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Without a mesh this is an empty box, not null, which would mean never culled.
    /// </summary>
    public override Bounds? Bounds => (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    protected internal override void Submit(DrawList draws)
    {
        if (Mesh != null)
            SubmitMesh(draws, Mesh, Transform.LocalToWorld);
    }
}
