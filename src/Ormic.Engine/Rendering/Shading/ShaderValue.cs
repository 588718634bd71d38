namespace Ormic.Engine.Rendering;

/// <summary>What a uniform is given: up to four numbers, or else a texture or an array of floats.</summary>
public readonly record struct ShaderValue(Vector4 Vector, object? Reference = null);
