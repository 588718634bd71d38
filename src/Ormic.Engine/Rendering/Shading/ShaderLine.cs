namespace Ormic.Engine.Rendering;

/// <summary>A line of GLSL with the place that it came from, which a compiler's complaint is traced back to.</summary>
public readonly record struct ShaderLine(string Text, string File, int Number, ShaderStage Stage = ShaderStage.Both);
