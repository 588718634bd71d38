namespace Ormic.Engine.Rendering;

/// <summary>A picture. Row 0 is the bottom one, where v is 0. Changed pixels are drawn after <see cref="Apply"/>.</summary>
public partial class Texture : GraphicsResource
{
    public const int MaxSize = 16384;

    private byte[]? _pixels;

    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba32, bool mipmaps = false)
    {
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize)
            throw new ArgumentException($"A texture cannot be {width} x {height}: each side is from 1 to {MaxSize}.");
        if (format > TextureFormat.R8 && this is not RenderTexture)
            throw new ArgumentException($"Only a render texture can have the format {format}.", nameof(format));

        (Width, Height, Format, HasMipmaps) = (width, height, format, mipmaps);
    }

    public static Texture White => EngineLoop.Service<Plain>().White;

    /// <summary>Transparent black.</summary>
    public static Texture Black => EngineLoop.Service<Plain>().Black;

    /// <summary>White, fading from the middle to a transparent rim.</summary>
    public static Texture SoftDot => EngineLoop.Service<Plain>().SoftDot;

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    public bool HasMipmaps { get; }

    /// <summary>Sets all three filters at once; reads as <see cref="MagFilter"/>.</summary>
    public TextureFilter Filter
    {
        get => MagFilter;
        set => (MagFilter, MinFilter, MipmapFilter) = (value, value, value);
    }

    /// <summary>How a pixel is read where the picture is drawn larger than it is.</summary>
    public TextureFilter MagFilter { get; set; } = TextureFilter.Bilinear;

    /// <summary>How a pixel is read within one level where the picture is drawn smaller than it is.</summary>
    public TextureFilter MinFilter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Between two mipmap levels; without mipmaps there is only the picture itself.</summary>
    public TextureFilter MipmapFilter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Sets both axes at once; reads as <see cref="WrapU"/>.</summary>
    public TextureWrap Wrap
    {
        get => WrapU;
        set => (WrapU, WrapV) = (value, value);
    }

    /// <summary>Along the rows, where u runs.</summary>
    public TextureWrap WrapU { get; set; }

    /// <summary>Along the columns, where v runs.</summary>
    public TextureWrap WrapV { get; set; }

    /// <summary>Everything that decides how the picture is read, as the device is to apply it.</summary>
    public TextureSampling Sampling => new(MinFilter, MagFilter, MipmapFilter, WrapU, WrapV);

    /// <summary>The bytes of the rows, bottom first; transparent black to begin with.</summary>
    public Span<byte> Pixels
    {
        get
        {
            ThrowIfDestroyed();
            return this is RenderTexture
                ? throw new InvalidOperationException($"The pixels of {this} are on the device: use ReadPixels.")
                : _pixels ??= new byte[Width * Height * BytesPerPixel];
        }
    }

    private int BytesPerPixel => Format == TextureFormat.R8 ? 1 : 4;

    /// <summary>A point outside the picture is brought into it as <see cref="WrapU"/> and <see cref="WrapV"/> say.</summary>
    public Color GetPixel(int x, int y)
    {
        var pixel = PixelAt(x, y);
        return pixel.Length == 1
            ? new Color(pixel[0] / 255f, 0, 0)
            : Color.FromVector(new Vector4(pixel[0], pixel[1], pixel[2], pixel[3]) / 255);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var pixel = PixelAt(x, y);
        var levels = Vector4.Round(Vector4.Clamp(color.ToVector(), Vector4.Zero, Vector4.One) * 255);
        for (var channel = 0; channel < pixel.Length; channel++)
            pixel[channel] = (byte)levels[channel];
    }

    /// <summary>The blend of the four pixels about a point whose coordinates run from 0 to 1.</summary>
    public Color SampleBilinear(float u, float v)
    {
        var (x, y) = (u * Width - 0.5f, v * Height - 0.5f);
        var (left, bottom) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        return Color.Lerp(Row(bottom), Row(bottom + 1), y - bottom);

        Color Row(int row) => Color.Lerp(GetPixel(left, row), GetPixel(left + 1, row), x - left);
    }

    /// <summary>A copy of <see cref="Pixels"/>, which scripts get as a string.</summary>
    public byte[] CopyPixels() => Pixels.ToArray();

    public void Apply() => Changed();

    protected override void Release()
    {
        base.Release();
        _pixels = null;
    }

    private Span<byte> PixelAt(int x, int y) =>
        Pixels.Slice((Fold(y, Height, WrapV) * Width + Fold(x, Width, WrapU)) * BytesPerPixel, BytesPerPixel);

    private static int Fold(int index, int size, TextureWrap wrap)
    {
        if (wrap == TextureWrap.Clamp)
            return Math.Clamp(index, 0, size - 1);

        var period = wrap == TextureWrap.Mirror ? 2 * size : size;
        index = (index % period + period) % period;
        return index < size ? index : period - 1 - index;
    }

    private sealed class Plain
    {
        public Plain() => White.SetPixel(0, 0, Color.White);

        public Texture White { get; } = new(1, 1) { Name = "White" };

        public Texture Black { get; } = new(1, 1) { Name = "Black" };

        public Texture SoftDot => field == null ? field = DrawDot(64) : field;

        private static Texture DrawDot(int size)
        {
            var dot = new Texture(size, size, mipmaps: true) { Name = "SoftDot", Wrap = TextureWrap.Clamp };
            for (var i = 0; i < size * size; i++)
            {
                var (y, x) = Math.DivRem(i, size);
                var depth = MathF.Max(0, 1 - (new Vector2(x, y) * 2 / (size - 1) - Vector2.One).Length());
                dot.SetPixel(x, y, Color.White with { A = MathF.Pow(depth * depth * (3 - 2 * depth), 1.5f) });
            }

            return dot;
        }
    }
}
