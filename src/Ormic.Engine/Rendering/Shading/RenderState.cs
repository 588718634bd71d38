namespace Ormic.Engine.Rendering;

/// <summary>What a pass asks of the fixed parts of the device.</summary>
public readonly record struct RenderState(
    BlendMode Blend, CullMode Cull, Comparison DepthTest, bool DepthWrite, bool ColorWrite, StencilState Stencil)
{
    public static RenderState Opaque => new(BlendMode.Off, CullMode.Back, Comparison.LessEqual, true, true, default);

    /// <summary>Moves the depth towards the eye when below 0, for what lies flat on something else.</summary>
    public float DepthOffset { get; init; }
}
