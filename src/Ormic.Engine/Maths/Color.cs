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

    public readonly Vector4 ToVector() => new(R, G, B, A);

    public static Color operator +(Color left, Color right) => FromVector(left.ToVector() + right.ToVector());

    public static Color operator *(Color left, Color right) => FromVector(left.ToVector() * right.ToVector());

    public static Color operator *(Color color, float factor) => FromVector(color.ToVector() * factor);
}
