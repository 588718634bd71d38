/*
 * Breaks a text into lines, measures them and paints their glyphs from the canvas's atlas. Lines
 * breaks the text again only when the text, the boldness or the width in font sizes has changed,
 * and both TextSize and Paint rely on it. Line widths and the pen are kept in font sizes, and are
 * multiplied by FontSize for layout and by the density too for pixels.
 */
using System.Text;

namespace Ormic.Engine.UI;

/// <summary>Text in one size and colour. Its lines break the same way on every screen.</summary>
public sealed class TextVisual : Visual
{
    // In font sizes. They are fixed, so that lines stay even when a character comes from another font.
    private const float LineHeight = 1.4f;
    private const float Baseline = 1.05f;

    private const int ShiftsPerPixel = 3;
    private const float MaxFontSize = 4096;

    /// <summary>Larger glyphs are made at this size and magnified.</summary>
    private const float MaxPixelSize = 192;

    private readonly List<TextLine> _lines = [];
    /// <summary>
    /// The null text at first equals no real text, so even an empty one is broken once.
    /// </summary>
    private (string? Text, float Width, bool Bold) _brokenFor;

    public TextVisual() => Solid = true;

    public string Text { get; set => Set(ref field, value ?? ""); } = "";

    /// <summary>
    /// NaN and values below 1 become 1, so the divisions by FontSize never meet zero.
    /// </summary>
    public float FontSize { get; set => Set(ref field, value >= 1 ? Math.Min(value, MaxFontSize) : 1); } = 20;

    public bool Bold { get; set => Set(ref field, value); }

    public Color Color { get; set => Set(ref field, value); } = Color.White;

    public TextAlign AlignX { get; set => Set(ref field, value); }

    public TextAlign AlignY { get; set => Set(ref field, value); }

    public bool Wraps { get; set => Set(ref field, value); } = true;

    /// <summary>The room that the lines take.</summary>
    public Vector2 TextSize
    {
        get
        {
            var widest = 0f;
            foreach (var line in Lines)
                widest = Math.Max(widest, line.Width);
            // A line feed at the very end adds no line: "a\n" is one line high.
            return new Vector2(widest, _lines.Count * LineHeight) * FontSize;
        }
    }

    internal List<TextLine> Lines
    {
        get
        {
            // A width of 300 at font size 20 gives 15.001. The small extra keeps rounding from
            // wrapping a line that just fits.
            var wanted = (Text, Wraps && Size.X > 0 ? Size.X / FontSize + 0.001f : float.PositiveInfinity, Bold);
            if (_brokenFor != wanted)
            {
                _brokenFor = wanted;
                Breaker.Break(Text, _brokenFor.Width, _lines);
            }

            return _lines;
        }
    }

    private LineBreaker Breaker => new(BoxFont.OrProvided, Bold);

    internal override void Paint(Canvas canvas)
    {
        // Reading TextSize also brings _lines up to date, which the code below uses directly.
        var size = TextSize;
        // Start, Center and End count as 0, 1 and 2, so half of that is the share of the spare
        // room: with 40 to spare, 0, 20 or 40. The enum's order matters here.
        var corner = (Size - size) * new Vector2((int)AlignX, (int)AlignY) / 2;
        if (_lines.Count == 0 || !canvas.Begin(this, canvas.Atlas.Texture, new Rect(corner.X, corner.Y, size.X, size.Y)))
            return;

        for (var i = 0; i < _lines.Count; i++)
        {
            var top = corner.Y + i * LineHeight * FontSize;
            var left = (Size.X - _lines[i].Width * FontSize) * (int)AlignX / 2;
            if (canvas.Shows(new Rect(left, top, _lines[i].Width * FontSize, LineHeight * FontSize)))
                PaintLine(canvas, _lines[i], new Vector2(left, top + Baseline * FontSize));
        }
    }

    // Glyphs are made for the screen's pixels and laid on them, each in the nearest of a few fractional shifts.
    private void PaintLine(Canvas canvas, TextLine line, Vector2 origin)
    {
        // At font size 300 and density 1 this is 0.64, which makes glyphs of 192 pixels; dividing
        // by it below magnifies them.
        var density = Math.Min(canvas.Density, MaxPixelSize / FontSize);
        var breaker = Breaker;
        var pen = 0f;
        origin = canvas.SnapToPixel(origin);
        foreach (var character in Text.AsSpan(line.Start, line.Length).EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(character) && !Rune.IsControl(character))
            {
                // With the pen at 10.4 pixels, 31.2 rounds to 31 thirds: pixel 10, shift 1/3. The
                // pen itself stays unrounded, so errors do not add up along the line.
                var (pixel, shift) = Math.DivRem((int)MathF.Round(pen * FontSize * density * ShiftsPerPixel), ShiftsPerPixel);
                var (uv, box) = canvas.Atlas.Find(
                    new Glyph(character.Value, FontSize * density, Bold, (float)shift / ShiftsPerPixel));
                var corner = origin + (box.Min + new Vector2(pixel, 0)) / density;
                canvas.Quad(new Rect(corner.X, corner.Y, box.Width / density, box.Height / density), uv, Color, Color);
            }

            // Spaces and tabs paint nothing but still move the pen, by the same rule that measured
            // the line.
            pen = breaker.Past(character, pen);
        }
    }
}
