/*
 * Translates the engine's render state into OpenGL calls and skips those that would change
 * nothing. `Apply` compares the whole `RenderState`, `SetScissor` the rectangle and `SetFrontFace`
 * the winding, each against the value last sent. Clearing, binding, drawing and showing all go
 * through these methods; a direct call to OpenGL for the same state would leave the remembered
 * value wrong, and a later change might be skipped.
 */
using Ormic.Engine.Rendering;
using Silk.NET.OpenGL;
using static Silk.NET.OpenGL.BlendingFactor;

namespace Ormic.Engine.Desktop;

public sealed partial class GlDevice
{
    // Each table is in the order of the engine's enumeration.
    private static readonly GLEnum[] Comparisons =
        [GLEnum.Always, GLEnum.Never, GLEnum.Less, GLEnum.Lequal, GLEnum.Equal, GLEnum.Notequal, GLEnum.Gequal, GLEnum.Greater];

    private static readonly StencilOp[] StencilOperations =
        [StencilOp.Keep, StencilOp.Zero, StencilOp.Replace, StencilOp.Incr, StencilOp.Decr, StencilOp.Invert];

    /// <summary>
    /// Colour and alpha have factors of their own. In the second row, half-transparent paint on an
    /// opaque target gives alpha 0.5 + 0.5 × 1 = 1; with `SrcAlpha` for alpha too it would be 0.75,
    /// and the target would turn see-through. The rows ending in `Zero, One` keep the target's
    /// alpha.
    /// </summary>
    private static readonly (BlendingFactor Source, BlendingFactor Target, BlendingFactor SourceAlpha, BlendingFactor TargetAlpha)[] Blends =
    [
        (One, Zero, One, Zero),
        (SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha),
        (One, OneMinusSrcAlpha, One, OneMinusSrcAlpha),
        (SrcAlpha, One, Zero, One),
        (DstColor, Zero, Zero, One),
        (One, OneMinusSrcColor, One, OneMinusSrcAlpha),
    ];

    /// <summary>
    /// Null until the first `Apply`, which therefore sends everything.
    /// </summary>
    private RenderState? _state;
    private Rect? _scissor;
    private bool _clockwise;

    private void Apply(in RenderState state)
    {
        if (_state == state)
            return;

        _state = state;
        var blend = Blends[(int)state.Blend];
        Switch(EnableCap.Blend, state.Blend != BlendMode.Off);
        _gl.BlendFuncSeparate(blend.Source, blend.Target, blend.SourceAlpha, blend.TargetAlpha);

        Switch(EnableCap.CullFace, state.Cull != CullMode.Off);
        _gl.CullFace(state.Cull == CullMode.Front ? TriangleFace.Front : TriangleFace.Back);

        // The depth test stays enabled from the constructor on, because OpenGL writes no depth
        // while it is disabled. A pass that ignores depth compares with `Always` instead.
        _gl.DepthFunc(Comparisons[(int)state.DepthTest]);
        _gl.DepthMask(state.DepthWrite);
        Switch(EnableCap.PolygonOffsetFill, state.DepthOffset != 0);
        _gl.PolygonOffset(state.DepthOffset, state.DepthOffset);
        _gl.ColorMask(state.ColorWrite, state.ColorWrite, state.ColorWrite, state.ColorWrite);

        var stencil = state.Stencil;
        Switch(EnableCap.StencilTest, stencil != default);
        _gl.StencilFunc(Comparisons[(int)stencil.Compare], stencil.Reference, 0xFF);
        _gl.StencilOp(StencilOperations[(int)stencil.Fail], StencilOperations[(int)stencil.DepthFail], StencilOperations[(int)stencil.Pass]);
    }

    private void SetScissor(Rect? scissor)
    {
        if (_scissor == scissor)
            return;

        Switch(EnableCap.ScissorTest, (_scissor = scissor) is not null);
        if (scissor is { } rect)
            _gl.Scissor((int)rect.X, (int)rect.Y, (uint)rect.Width, (uint)rect.Height);
    }

    private void SetFrontFace(bool clockwise)
    {
        if (_clockwise != clockwise)
            _gl.FrontFace((_clockwise = clockwise) ? FrontFaceDirection.CW : FrontFaceDirection.Ccw);
    }

    private void Switch(EnableCap capability, bool on)
    {
        if (on)
            _gl.Enable(capability);
        else
            _gl.Disable(capability);
    }
}
