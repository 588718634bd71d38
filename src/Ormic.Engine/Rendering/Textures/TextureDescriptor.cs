namespace Ormic.Engine.Rendering;

/// <summary>The shape of a <see cref="RenderTexture"/>. Any depth bits above 0 give a depth and stencil buffer.</summary>
public readonly record struct TextureDescriptor(
    int Width, int Height, int DepthBits = 0, TextureFormat Format = TextureFormat.Rgba32, int Samples = 1)
{
    public bool IsDepth => Format is TextureFormat.Depth or TextureFormat.Shadow;

    /// <summary>For full-screen work: one sample and no depth, at a fraction of the size, but never of no size.</summary>
    public TextureDescriptor Flat(int divisor = 1) =>
        new(Math.Max(1, Width / divisor), Math.Max(1, Height / divisor), 0, Format);
}
