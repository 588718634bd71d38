/*
 * Carries a colour as four floats and does its arithmetic through Vector4, so opacity is added,
 * multiplied and blended like the other channels. Results are not clamped: two opaque colours add
 * up to an opacity of 2. Parsing reaches the same form by dividing bytes by 255.
 */
using System.Globalization;

namespace Ormic.Engine;

/// <summary>Red, green, blue and opacity, from 0 to 1 as a rule; light may go higher.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Clear => default;

    public static Color FromVector(Vector4 channels) => new(channels.X, channels.Y, channels.Z, channels.W);

    /// <summary><paramref name="amount"/> is held to 0 to 1.</summary>
    public static Color Lerp(Color from, Color to, float amount) =>
        FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), Math.Clamp(amount, 0, 1)));

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour's name, as HTML has them.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (text is not ['#', .. var digits])
        {
            var named = System.Drawing.Color.FromName(text ?? "");
            // An unknown name comes back with four zero channels, so the colour is Clear when the
            // result is false.
            color = FromVector(new Vector4(named.R, named.G, named.B, named.A) / 255);
            return named.IsKnownColor;
        }

        // Short forms double each digit, and six digits get full opacity: "#F80" becomes FF8800,
        // then FF8800FF.
        digits = digits.Length is 3 or 4 ? string.Concat(digits.Select(digit => $"{digit}{digit}")) : digits;
        digits = digits.Length == 6 ? digits + "FF" : digits;
        // The length needs its own check, since the parse alone would accept fewer digits.
        if (digits.Length != 8 || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var rgba))
            return false;

        color = FromVector(new Vector4((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba) / 255);
        return true;
    }

    public readonly Vector4 ToVector() => new(R, G, B, A);

    public static Color operator +(Color left, Color right) => FromVector(left.ToVector() + right.ToVector());

    public static Color operator *(Color left, Color right) => FromVector(left.ToVector() * right.ToVector());

    public static Color operator *(Color color, float factor) => FromVector(color.ToVector() * factor);
}
