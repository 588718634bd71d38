namespace Ormic.Engine.Rendering;

/// <summary>Baked light, and optionally the direction that most of it comes from.</summary>
public record struct Lightmap(Texture? Color, Texture? Direction = null);
