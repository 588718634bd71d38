namespace Ormic.Engine.Rendering;

/// <summary>A texture that can be drawn into. One with several samples is resolved when it is read.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 0, TextureFormat format = TextureFormat.Rgba32)
        : this(new TextureDescriptor(width, height, depthBits, format))
    {
    }

    public RenderTexture(TextureDescriptor descriptor)
        : base(descriptor.Width, descriptor.Height, descriptor.Format)
    {
        Descriptor = descriptor;
        Wrap = TextureWrap.Clamp;
    }

    public TextureDescriptor Descriptor { get; }

    /// <summary>Borrows a bilinear, clamped texture from the pool. It holds whatever was last drawn into it.</summary>
    public static RenderTexture GetTemporary(
        int width, int height, int depthBits = 0, TextureFormat format = TextureFormat.Rgba32) =>
        GetTemporary(new TextureDescriptor(width, height, depthBits, format));

    public static RenderTexture GetTemporary(TextureDescriptor descriptor) =>
        EngineLoop.Service<TexturePool>().Borrow(descriptor);

    /// <summary>Gives a borrowed texture back. Any other texture, or one that is back already, is left alone.</summary>
    public static void ReleaseTemporary(RenderTexture? texture) => EngineLoop.Service<TexturePool>().Return(texture);

    /// <summary>A new texture of the bottom left corner of this one; a side of 0 means the whole.</summary>
    public Texture ReadPixels(int width = 0, int height = 0)
    {
        ThrowIfDestroyed();
        var copy = new Texture(width == 0 ? Width : width, height == 0 ? Height : height);
        Graphics.Device.ReadPixels(this, copy);
        return copy;
    }
}
