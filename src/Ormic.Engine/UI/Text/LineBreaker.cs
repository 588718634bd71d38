using System.Text;

namespace Ormic.Engine.UI;

/// <summary>
/// Cuts text into lines: at line feeds, after spaces, and between Chinese characters, though never before closing or
/// after opening punctuation. A word that is wider than a line is cut where it overflows. Widths are in font sizes.
/// </summary>
internal readonly struct LineBreaker(IFontSource font, bool bold)
{
    private const float TabStop = 2;
    private const string Closing = "，。、；：？！）》」』】”’…,.;:?!)]}";
    private const string Opening = "（《「『【“‘([{";

    public static bool IsWide(int codePoint) =>
        codePoint is (>= 0x2E80 and <= 0xD7A3) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFF60) or >= 0x20000;

    /// <summary>Where the pen stands after a character that began at <paramref name="pen"/>.</summary>
    public float Past(Rune character, float pen) => character.Value == '\t'
        ? MathF.Ceiling((pen + 1) / TabStop) * TabStop
        : pen + (Rune.IsControl(character) ? 0 : font.Advance(character.Value, bold));

    public void Break(string text, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        for (var start = 0; start < text.Length;)
            lines.Add(NextLine(text, ref start, maxWidth));
    }

    private TextLine NextLine(string text, ref int position, float maxWidth)
    {
        var line = new TextLine(position, 0, 0);
        var (atLastBreak, resume) = (line, 0);
        var (pen, previous) = (0f, default(Rune));
        while (position < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(position), out var character, out var length);
            if (character.Value == '\n')
            {
                position++;
                break;
            }

            pen = Past(character, pen);

            // Spaces hang over the end of a line and do not count towards its width.
            if (!Rune.IsWhiteSpace(character))
            {
                if (line.Length > 0 && MayBreak(previous, character))
                    (atLastBreak, resume) = (line, position);
                if (pen > maxWidth && line.Length > 0)
                {
                    (line, position) = resume > 0 ? (atLastBreak, resume) : (line, position);
                    break;
                }

                line = line with { Length = position + length - line.Start, Width = pen };
            }

            previous = character;
            position += length;
        }

        return line;
    }

    private static bool MayBreak(Rune before, Rune after) =>
        Rune.IsWhiteSpace(before)
        || ((IsWide(before.Value) || IsWide(after.Value)) && !IsOneOf(Closing, after) && !IsOneOf(Opening, before));

    private static bool IsOneOf(string marks, Rune character) => character.IsBmp && marks.Contains((char)character.Value);
}
