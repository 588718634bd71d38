namespace Ormic.Engine.Rendering;

/// <summary>The four bones that move a vertex, by index, and their shares, which add up to 1, the largest first.</summary>
public record struct BoneWeights(Vector4 Bones, Vector4 Weights);
