namespace Ormic.Engine.UI;

/// <summary>A character as it is drawn.</summary>
/// <param name="PixelSize">The font size in pixels.</param>
/// <param name="Shift">The fraction of a pixel by which the pen stands right of a pixel's edge.</param>
public readonly record struct Glyph(int CodePoint, float PixelSize, bool Bold, float Shift);
