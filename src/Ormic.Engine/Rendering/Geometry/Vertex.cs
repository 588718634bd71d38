namespace Ormic.Engine.Rendering;

/// <summary>The one vertex layout. <see cref="Uv2"/> addresses the lightmap, or is free for a shader's own use.</summary>
public record struct Vertex(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color, Vector2 Uv2 = default)
{
    /// <summary>A vertex of something flat that faces a camera which looks along z.</summary>
    public Vertex(Vector3 position, Vector2 uv, Color color)
        : this(position, -Vector3.UnitZ, uv, color)
    {
    }
}
