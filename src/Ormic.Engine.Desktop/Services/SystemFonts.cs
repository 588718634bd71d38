/*
 * Measures and draws single characters with the installed fonts, through Skia. Advance and
 * Rasterize both ask Find, which remembers the font, glyph id and advance that Match chose for a
 * character and weight. Characters share the font objects, and their size is changed for each use
 * without a lock, so calls must not overlap.
 */
using Ormic.Engine.UI;
using SkiaSharp;

namespace Ormic.Engine.Desktop;

/// <summary>
/// The fonts that are installed: the family that the setting "ui.font" names, and for each character that it lacks
/// whichever font has it. Nothing is loaded until the first text is measured.
/// </summary>
public sealed class SystemFonts : IFontSource, IDisposable
{
    /// <summary>
    /// Advances are kept per unit of font size: a glyph 128 wide at this size has an advance of
    /// 0.5, or 10 pixels at size 20.
    /// </summary>
    private const float MeasuringSize = 256;

    // Chinese and Japanese share characters and differ in how they write them.
    private static readonly string[] s_languages = ["zh-CN"];

    private readonly Dictionary<(int CodePoint, bool Bold), (SKFont Font, ushort Id, float Advance)> _characters = [];
    private readonly Dictionary<(string Family, bool Bold), SKFont> _fonts = [];

    public float Advance(int codePoint, bool bold) => Find(codePoint, bold).Advance;

    public GlyphImage Rasterize(Glyph glyph)
    {
        var (font, id, _) = Find(glyph.CodePoint, glyph.Bold);
        // Needed each time, since the last user of the shared font left its own size behind.
        font.Size = glyph.PixelSize;
        font.MeasureText([id], out var ink);
        // A space, for instance, has an advance but no ink.
        if (ink.IsEmpty)
            return new GlyphImage(0, 0, 0, 0, []);

        // Rounds outwards to whole pixels, with one more on the right for the shift. Ink from 0.3
        // to 7.2 gives a box from 0 to 9.
        var box = SKRectI.Ceiling(ink with { Right = ink.Right + 1 }, outwards: true);
        using var bitmap = new SKBitmap(box.Width, box.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.Clear();
        // Moves the box's corner to the bitmap's origin: with a top of -12, the baseline lies at
        // row 12.
        canvas.DrawText(char.ConvertFromUtf32(glyph.CodePoint), glyph.Shift - box.Left, -box.Top, SKTextAlign.Left, font, paint);
        return new GlyphImage(box.Width, box.Height, box.Left, box.Top, bitmap.Bytes);
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
            font.Dispose();
    }

    private (SKFont Font, ushort Id, float Advance) Find(int codePoint, bool bold) =>
        _characters.TryGetValue((codePoint, bold), out var known) ? known : _characters[(codePoint, bold)] = Match(codePoint, bold);

    private (SKFont Font, ushort Id, float Advance) Match(int codePoint, bool bold)
    {
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var family = App.Setting("ui.font", "WenQuanYi Micro Hei");
        // When no loaded font fits, the default entry has a null font and the system is asked. If
        // that finds nothing either, the default typeface is used even if it lacks the character.
        var font = _fonts.FirstOrDefault(entry => entry.Key == (family, bold) && entry.Value.ContainsGlyph(codePoint)).Value
            ?? FontOf(SKFontManager.Default.MatchCharacter(family, style, s_languages, codePoint) ?? SKTypeface.Default, bold);
        font.Size = MeasuringSize;
        var id = font.GetGlyph(codePoint);
        return (font, id, font.MeasureText([id]) / MeasuringSize);
    }

    private SKFont FontOf(SKTypeface face, bool bold)
    {
        if (_fonts.TryGetValue((face.FamilyName, bold), out var font))
            return font;

        // Linear metrics let an advance measured at one size hold for others. Boldness is imitated
        // only where the face is not bold itself.
        return _fonts[(face.FamilyName, bold)] = new SKFont(face)
        {
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.Slight,
            Subpixel = true,
            LinearMetrics = true,
            Embolden = bold && !face.IsBold,
        };
    }
}
