namespace Ormic.Engine.UI;

/// <summary>A glyph's coverage, row by row from the top.</summary>
/// <param name="Left">With <paramref name="Top"/>, the first pixel's place from the pen on the baseline, y down.</param>
public readonly record struct GlyphImage(int Width, int Height, int Left, int Top, byte[] Coverage);
