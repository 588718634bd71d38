using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

/// <summary>Triangles that share a material, and so one draw call.</summary>
internal sealed class Batch
{
    public Mesh Mesh { get; } = new() { Name = "UI" };

    public Material? Material { get; private set; }

    public Texture? Texture { get; private set; }

    /// <summary>Holds all that has been added.</summary>
    public Bounds Bounds { get; set; }

    public void Restart(Material? material, Bounds bounds)
    {
        (Material, Texture, Bounds) = (material, material?.MainTexture, bounds);
        Mesh.Clear();
    }

    /// <summary>Adds a convex polygon.</summary>
    public void Add(ReadOnlySpan<UiVertex> polygon)
    {
        Span<Vertex> vertices = stackalloc Vertex[polygon.Length];
        Span<int> indices = stackalloc int[3 * (polygon.Length - 2)];
        for (var i = 0; i < polygon.Length; i++)
            vertices[i] = new Vertex(new Vector3(polygon[i].Position, 0), polygon[i].Uv, polygon[i].Color);
        for (var i = 0; i < polygon.Length - 2; i++)
            (indices[3 * i], indices[3 * i + 1], indices[3 * i + 2]) = (0, i + 1, i + 2);
        Mesh.Append(vertices, indices);
    }
}
