namespace Ormic.Engine.UI;

/// <summary>The machine's fonts. Whoever starts the engine provides one; without it every glyph is a box.</summary>
public interface IFontSource
{
    /// <summary>How far the pen moves past a character, in font sizes.</summary>
    float Advance(int codePoint, bool bold);

    GlyphImage Rasterize(Glyph glyph);
}
