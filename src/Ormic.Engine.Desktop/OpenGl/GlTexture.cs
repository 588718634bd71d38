/*
 * Owns the OpenGL objects behind one engine texture. The constructor reserves storage, Follow
 * fills in pixels and sampling when either has changed, and the static Attach connects a color and
 * a depth target to a framebuffer. A target with several samples is drawn into a separate sample
 * buffer, which has to be resolved into the texture before the picture can be sampled.
 * HasUnresolvedSamples is there for callers to keep track of that; nothing in this class sets it.
 */
using Ormic.Engine.Rendering;
using Silk.NET.OpenGL;
using Texture = Ormic.Engine.Rendering.Texture;

namespace Ormic.Engine.Desktop;

/// <summary>A texture's memory: the picture that is sampled and, for a target, its depth buffer and its samples.</summary>
internal sealed unsafe class GlTexture : IDisposable
{
    private const TextureTarget Flat = TextureTarget.Texture2D;

    private readonly GL _gl;
    private readonly uint _sampleBuffer;
    private readonly uint _depthBuffer;
    private (int Version, TextureSampling Sampling) _followed;

    /// <summary>Leaves the new texture bound to the active unit.</summary>
    public GlTexture(GL gl, Texture texture, int maxSamples)
    {
        // An ordinary texture gets a descriptor made from its size alone, so the code below need
        // not tell the two kinds apart.
        var shape = (texture as RenderTexture)?.Descriptor ?? new TextureDescriptor(texture.Width, texture.Height);
        var (stored, format, type) = Layout(texture.Format);
        (_gl, Handle, IsDepth, Samples) = (gl, gl.GenTexture(), shape.IsDepth, Math.Max(1, Math.Min(shape.Samples, maxSamples)));

        gl.BindTexture(Flat, Handle);
        // The null pointer reserves the first level without filling it; pixels arrive with Follow.
        gl.TexImage2D(Flat, 0, stored, (uint)shape.Width, (uint)shape.Height, 0, format, type, null);
        // Sampling then returns the outcome of a depth comparison, which a shadow sampler in a
        // shader requires.
        if (texture.Format == TextureFormat.Shadow)
            gl.TexParameter(Flat, TextureParameterName.TextureCompareMode, (int)TextureCompareMode.CompareRefToTexture);
        // The samples share the texture's format, because depth can only be resolved between equal
        // formats.
        if (Samples > 1)
            _sampleBuffer = Buffer(stored);
        // A depth texture serves as its own depth buffer. For other targets, a request for any
        // number of bits, say 16, gives 24 bits of depth and 8 of stencil.
        if (shape.DepthBits > 0 && !IsDepth)
            _depthBuffer = Buffer(InternalFormat.Depth24Stencil8);

        uint Buffer(InternalFormat bufferFormat)
        {
            var buffer = gl.GenRenderbuffer();
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
            // A count of 0 asks for plain storage. The buffer may sit beside a texture without
            // multisampling, and attachments with different sample counts make a framebuffer
            // incomplete.
            gl.RenderbufferStorageMultisample(
                RenderbufferTarget.Renderbuffer, Samples > 1 ? (uint)Samples : 0, bufferFormat, (uint)shape.Width, (uint)shape.Height);
            return buffer;
        }
    }

    public uint Handle { get; }

    public bool IsDepth { get; }

    /// <summary>
    /// At least 1 and otherwise capped by the device: 8 wanted with a maximum of 4 gives 4, and 0
    /// wanted gives 1.
    /// </summary>
    public int Samples { get; }

    public bool HasUnresolvedSamples { get; set; }

    /// <summary>Gives the bound framebuffer its attachments: where samples are drawn, or where they are resolved to.</summary>
    public static void Attach(GL gl, FramebufferTarget target, GlTexture? color, GlTexture? depth, bool resolved)
    {
        Attach(FramebufferAttachment.ColorAttachment0, color, 0);
        // The depth argument may be a depth texture, which is attached itself, or a color target,
        // which lends its depth renderbuffer. With neither, renderbuffer 0 detaches what was there
        // before.
        Attach(FramebufferAttachment.DepthStencilAttachment, depth is { IsDepth: true } ? depth : null, depth?._depthBuffer ?? 0);
        // Without a color attachment the buffer must be none, or OpenGL 3.3 treats the framebuffer
        // as incomplete.
        var colorBuffer = color is null ? GLEnum.None : GLEnum.ColorAttachment0;
        if (target == FramebufferTarget.DrawFramebuffer)
            gl.DrawBuffer(colorBuffer);
        else
            gl.ReadBuffer(colorBuffer);

        void Attach(FramebufferAttachment point, GlTexture? texture, uint otherwise)
        {
            // A texture with one sample has no sample buffer, so it is drawn to directly even when
            // resolved is false.
            if (texture is not null && (resolved || texture.Samples == 1))
                gl.FramebufferTexture2D(target, point, Flat, texture.Handle, 0);
            else
                gl.FramebufferRenderbuffer(target, point, RenderbufferTarget.Renderbuffer, texture?._sampleBuffer ?? otherwise);
        }
    }

    public bool Follows(Texture texture) => _followed == (texture.Version, texture.Sampling);

    /// <summary>Catches up with the texture's pixels and sampling. This must be bound to the active unit.</summary>
    public void Follow(Texture texture)
    {
        if (Follows(texture))
            return;

        // A render texture gets its picture from drawing, so only its sampling is updated.
        if (_followed.Version != texture.Version && texture is not RenderTexture)
        {
            var (_, format, type) = Layout(texture.Format);
            // Writes into the storage that the constructor reserved, so the texture must still
            // have the size it had then. Only the first level is replaced, which is why the
            // mipmaps are made again.
            _gl.TexSubImage2D<byte>(Flat, 0, 0, 0, (uint)texture.Width, (uint)texture.Height, format, type, texture.Pixels);
            if (texture.HasMipmaps)
                _gl.GenerateMipmap(Flat);
        }

        var sampling = texture.Sampling;
        _followed = (texture.Version, sampling);
        _gl.TexParameter(Flat, TextureParameterName.TextureMagFilter, (int)Plain(sampling.MagFilter));
        // Without mipmaps the filter must not ask for them, or OpenGL counts the texture as
        // incomplete and does not sample its picture.
        _gl.TexParameter(Flat, TextureParameterName.TextureMinFilter, (int)Reduced(sampling, texture.HasMipmaps));
        _gl.TexParameter(Flat, TextureParameterName.TextureWrapS, (int)Wrap(sampling.WrapU));
        _gl.TexParameter(Flat, TextureParameterName.TextureWrapT, (int)Wrap(sampling.WrapV));
    }

    public void Dispose()
    {
        _gl.DeleteTexture(Handle);
        _gl.DeleteRenderbuffers([_sampleBuffer, _depthBuffer]);
    }

    private static GLEnum Plain(TextureFilter filter) => filter == TextureFilter.Bilinear ? GLEnum.Linear : GLEnum.Nearest;

    /// <summary>
    /// The first word of each result is the filter within a level, the last the filter between
    /// levels. Bilinear with a mipmap filter of Point gives LinearMipmapNearest: smooth inside a
    /// level, with a jump from one to the next.
    /// </summary>
    private static GLEnum Reduced(TextureSampling sampling, bool mipmaps) => (mipmaps, sampling.MinFilter, sampling.MipmapFilter) switch
    {
        (false, var filter, _) => Plain(filter),
        (true, TextureFilter.Point, TextureFilter.Point) => GLEnum.NearestMipmapNearest,
        (true, TextureFilter.Point, _) => GLEnum.NearestMipmapLinear,
        (true, _, TextureFilter.Point) => GLEnum.LinearMipmapNearest,
        _ => GLEnum.LinearMipmapLinear,
    };

    private static GLEnum Wrap(TextureWrap wrap) => wrap switch
    {
        TextureWrap.Repeat => GLEnum.Repeat,
        TextureWrap.Mirror => GLEnum.MirroredRepeat,
        _ => GLEnum.ClampToEdge,
    };

    /// <summary>
    /// Formats not named here are stored as depth with stencil. OpenGL checks that the three values
    /// agree even when no pixels are passed.
    /// </summary>
    private static (InternalFormat, PixelFormat, PixelType) Layout(TextureFormat format) => format switch
    {
        TextureFormat.Rgba32 => (InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte),
        TextureFormat.R8 => (InternalFormat.R8, PixelFormat.Red, PixelType.UnsignedByte),
        TextureFormat.Rgb565 => (InternalFormat.Rgb5, PixelFormat.Rgb, PixelType.UnsignedShort565),
        TextureFormat.RgbaHalf => (InternalFormat.Rgba16f, PixelFormat.Rgba, PixelType.HalfFloat),
        _ => (InternalFormat.Depth24Stencil8, PixelFormat.DepthStencil, (PixelType)GLEnum.UnsignedInt248),
    };
}
