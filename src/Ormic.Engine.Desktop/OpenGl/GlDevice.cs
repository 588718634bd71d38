/*
 * Carries out the engine's drawing on one OpenGL context. A pass sets its target and viewport, may
 * clear, then calls `Bind` and, if that returned true, `Draw` for each mesh; `Draw` uses the
 * program and culling that `Bind` left behind. `ReadPixels` and `Show` take finished pictures out.
 * Programs, meshes and textures are made on first use and kept in the `DeviceCopy` of their engine
 * objects.
 */
using System.Runtime.InteropServices;
using Ormic.Engine.Rendering;
using SDL;
using Silk.NET.OpenGL;
using Texture = Ormic.Engine.Rendering.Texture;

namespace Ormic.Engine.Desktop;

/// <summary>Draws with OpenGL 3.3. It remembers what it has set, and tells the driver only what differs.</summary>
public sealed unsafe partial class GlDevice : IGraphicsDevice
{
    private readonly GL _gl;
    private readonly uint _instances;
    private readonly uint _readFramebuffer;
    private readonly uint _resolveFramebuffer;
    private GlProgram? _program;
    private GlMesh? _mesh;
    private Rect _viewport;
    private bool _invertCulling;

    internal GlDevice(GL gl)
    {
        _gl = gl;
        (_instances, _readFramebuffer, _resolveFramebuffer) = (gl.GenBuffer(), gl.GenFramebuffer(), gl.GenFramebuffer());
        MaxSamples = gl.GetInteger((GetPName)GLEnum.MaxSamples);
        // Rows are packed without padding. At OpenGL's default of 4, a row of 5 one-byte pixels
        // would be taken as 8 bytes long, and the picture would come out slanted.
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        gl.Enable(EnableCap.DepthTest);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, _drawFramebuffer = gl.GenFramebuffer());
    }

    /// <summary>How many textures, meshes and programs were ever made. In a steady frame it stands still.</summary>
    public int ObjectsMade { get; private set; }

    /// <summary>The context, for comparisons with hand-written drawing.</summary>
    internal GL Gl => _gl;

    internal int MaxSamples { get; }

    // OpenGL 3.3 has nowhere to put the names.
    public void BeginSample(string name)
    {
    }

    public void EndSample()
    {
    }

    public void SetViewport(Rect viewport)
    {
        _viewport = viewport;
        _gl.Viewport((int)viewport.X, (int)viewport.Y, (uint)viewport.Width, (uint)viewport.Height);
    }

    public void Clear(Color? color, bool depth)
    {
        var (red, green, blue, alpha) = color ?? default;
        // Clearing obeys the write masks and the scissor but not the viewport. So the masks are
        // set through the state, and the viewport is made the scissor to keep the clear inside it.
        Apply(RenderState.Opaque);
        SetScissor(_viewport);
        _gl.ClearColor(red, green, blue, alpha);
        _gl.Clear((color is null ? 0 : ClearBufferMask.ColorBufferBit)
            | (depth ? ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit : 0));
        MarkDrawn();
    }

    public bool Bind(in PassBinding binding)
    {
        var programs = (GlPrograms)(binding.Shader.DeviceCopy ??= new GlPrograms());
        // One program for each pass and set of keywords. A null from `Compile` is stored as well,
        // so a shader that failed is not compiled again at every `Bind`. The reference points into
        // the dictionary and holds as long as nothing is added to it.
        ref var program = ref CollectionsMarshal.GetValueRefOrAddDefault(programs, (binding.Pass.Index, binding.KeywordBits()), out var known);
        if (!known)
        {
            ObjectsMade++;
            program = GlProgram.Compile(_gl, binding.Shader, binding.Pass, binding.KeywordBits(), programs.Complaints);
        }

        // Tells the caller to skip its draws; the program and state of the previous `Bind` are
        // still in place.
        if (program is null)
            return false;

        if (program != _program)
            _gl.UseProgram((_program = program).Handle);
        // Uniforms go before the scissor: binding a texture can resolve its samples, and that
        // turns the scissor off.
        program.SetUniforms(binding, this);
        Apply(binding.State);
        SetScissor(binding.Scissor);
        _invertCulling = binding.InvertCulling;
        MarkDrawn();
        return true;
    }

    public void Draw(in Draw draw)
    {
        if (draw.Mesh.DeviceCopy is not GlMesh mesh)
        {
            ObjectsMade++;
            draw.Mesh.DeviceCopy = mesh = new GlMesh(_gl);
        }

        if (mesh != _mesh)
            (_mesh = mesh).Bind();
        mesh.Follow(draw.Mesh);

        // The driver would read wherever it was told to, so a range is never taken on trust.
        var (start, count) = draw.Range;
        // Subtracting avoids the overflow that `start + count` could have. With 9 indices, start 6
        // and count 6, 6 is greater than 3 and the draw is refused.
        if (start < 0 || count < 0 || count > draw.Mesh.IndexCount - start)
            throw new ArgumentException($"A draw reaches outside the indices of {draw.Mesh}.", nameof(draw));

        var toWorld = draw.ToWorld;
        // The sign of the determinant: a scale of (-1, 1, 1) gives -1, which means that the object
        // is mirrored and its triangles wind the other way round.
        var mirrored = Vector3.Dot(Vector3.Cross(toWorld.X.AsVector3(), toWorld.Y.AsVector3()), toWorld.Z.AsVector3()) < 0;
        // An ordinary object has clockwise fronts, as false equals false. Mirroring or inverted
        // culling alone flips that, and both together cancel out.
        SetFrontFace(clockwise: mirrored == _invertCulling);
        _gl.UniformMatrix4(_program!.ObjectToWorld, 1, false, (float*)&toWorld);

        // OpenGL takes a byte offset into the index buffer here, disguised as a pointer: start 6
        // becomes 24.
        var first = (void*)(start * sizeof(int));
        if (draw.Instances.IsEmpty)
        {
            _gl.DrawElements(PrimitiveType.Triangles, (uint)count, DrawElementsType.UnsignedInt, first);
            return;
        }

        // The buffer is bound and filled before `AttachInstances`, because a vertex attribute
        // takes its data from the array buffer bound when it is set up.
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _instances);
        _gl.BufferData(BufferTargetARB.ArrayBuffer, draw.Instances.Span, BufferUsageARB.StreamDraw);
        mesh.AttachInstances();
        _gl.DrawElementsInstanced(PrimitiveType.Triangles, (uint)count, DrawElementsType.UnsignedInt, first, (uint)draw.Instances.Length);
    }

    public void ReadPixels(RenderTexture source, Texture destination)
    {
        if (source.Descriptor.IsDepth || destination.Format != TextureFormat.Rgba32)
            throw new ArgumentException("Only colours can be read back, and only as Rgba32.");

        BindForReading(source);
        // Keeps rows aligned when the sizes differ: with a source 100 wide and a destination 256
        // wide, each row starts 256 pixels after the last. The smaller of both sizes is read, so
        // nothing lands beyond the destination's pixels.
        _gl.PixelStore(PixelStoreParameter.PackRowLength, destination.Width);
        var (width, height) = (Math.Min(source.Width, destination.Width), Math.Min(source.Height, destination.Height));
        _gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, destination.Pixels);
        destination.Apply();
    }

    public void Show(RenderTexture picture, Rect place)
    {
        BindForReading(picture);
        Apply(RenderState.Opaque);
        // The scissor would clip both the clear and the blit. The clear blackens the whole window,
        // which leaves borders wherever `place` does not reach.
        SetScissor(null);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        _gl.ClearColor(0, 0, 0, 1);
        _gl.Clear(ClearBufferMask.ColorBufferBit);
        // Equal widths are taken as unscaled and copied pixel for pixel; otherwise the picture is
        // smoothed.
        var filter = place.Width == picture.Width ? BlitFramebufferFilter.Nearest : BlitFramebufferFilter.Linear;
        _gl.BlitFramebuffer(
            0, 0, picture.Width, picture.Height,
            (int)place.X, (int)place.Y, (int)place.Max.X, (int)place.Max.Y, ClearBufferMask.ColorBufferBit, filter);
        // Framebuffer 0 is the window, so without this the next frame's draws would go there
        // instead of to their target.
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, _drawFramebuffer);
    }

    public void KeepAwake(bool awake) => _ = awake ? SDL3.SDL_DisableScreenSaver() : SDL3.SDL_EnableScreenSaver();
}
