using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

/// <summary>Triangles that share a material, and so one draw call.</summary>
internal sealed class Batch
{
    /// <summary>Beyond this many, areas are merged: that may cost a draw, but keeps a crowded screen linear.</summary>
    private const int MostAreas = 64;

    private readonly List<Bounds> _areas = [];

    public Mesh Mesh { get; } = new() { Name = "UI" };

    public Material? Material { get; private set; }

    public Texture? Texture { get; private set; }

    public void Restart(Material? material)
    {
        (Material, Texture) = (material, material?.MainTexture);
        _areas.Clear();
        Mesh.Clear();
    }

    /// <summary>Notes an area that is about to be drawn on.</summary>
    public void Claim(Bounds area)
    {
        if (_areas.Count < MostAreas)
            _areas.Add(area);
        else
            _areas[^1] = _areas[^1].Including(area);
    }

    public bool DrawsOn(Bounds area)
    {
        foreach (var own in _areas)
        {
            if (Canvas.Overlap(own, area))
                return true;
        }

        return false;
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
