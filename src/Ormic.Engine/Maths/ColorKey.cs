namespace Ormic.Engine;

/// <summary>A stop of a gradient, which is a list of them in the order of their times.</summary>
public record struct ColorKey(float Time, Color Color)
{
    /// <summary>The gradient's colour at that time: level before the first stop and after the last, white without any.</summary>
    public static Color Evaluate(ReadOnlySpan<ColorKey> gradient, float time)
    {
        var next = 0;
        while (next < gradient.Length && gradient[next].Time <= time)
            next++;
        if (next == 0 || next == gradient.Length)
            return gradient.IsEmpty ? Color.White : gradient[Math.Max(next - 1, 0)].Color;

        var (from, to) = (gradient[next - 1], gradient[next]);
        return Color.Lerp(from.Color, to.Color, (time - from.Time) / (to.Time - from.Time));
    }
}
