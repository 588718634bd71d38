namespace Ormic.Engine.UI;

/// <summary>Serves where no fonts were provided: hollow boxes, half as wide as high, and square for wide scripts.</summary>
internal sealed class BoxFont : IFontSource
{
    private static readonly BoxFont s_instance = new();

    public static IFontSource OrProvided => EngineLoop.FindService<IFontSource>() ?? s_instance;

    public float Advance(int codePoint, bool bold) => LineBreaker.IsWide(codePoint) ? 1 : 0.5f;

    public GlyphImage Rasterize(Glyph glyph)
    {
        var width = (int)(glyph.PixelSize * (Advance(glyph.CodePoint, glyph.Bold) - 0.1f));
        var height = (int)(glyph.PixelSize * 0.7f);
        var coverage = new byte[width * height];
        for (var i = 0; i < coverage.Length; i++)
        {
            var (y, x) = Math.DivRem(i, width);
            coverage[i] = x == 0 || y == 0 || x == width - 1 || y == height - 1 ? byte.MaxValue : default;
        }

        return new GlyphImage(width, height, 0, -height, coverage);
    }
}
