namespace Ormic.Engine.UI;

/// <summary>A stretch of a text that stands on one line, and its width in font sizes.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
