namespace Ormic.Engine.UI;

/// <summary>The smallest picture that holds a shape's four corners. Measures are in pixels.</summary>
/// <param name="Stroke">0 for a filled box.</param>
internal readonly record struct RoundedBox(int Radius, int Stroke, int Softness)
{
    /// <summary>Larger corners are drawn at this size and magnified.</summary>
    public const float MaxMeasure = 96;

    public int HalfSide => Math.Max(Math.Max(Radius, Stroke), 1) + Softness;

    public static RoundedBox Of(Vector3 measures) => new(
        (int)MathF.Round(measures.X),
        measures.Y > 0 ? Math.Max((int)MathF.Round(measures.Y), 1) : 0,
        (int)MathF.Round(measures.Z));

    public GlyphImage Rasterize()
    {
        var side = 2 * HalfSide;
        var coverage = new byte[side * side];
        for (var i = 0; i < coverage.Length; i++)
        {
            var point = Vector2.Abs(new Vector2(i % side, i / side) + new Vector2(0.5f - HalfSide));
            var past = point - new Vector2(HalfSide - Softness - Radius);
            var distance = Vector2.Max(past, Vector2.Zero).Length() + Math.Min(Math.Max(past.X, past.Y), 0) - Radius;
            coverage[i] = (byte)(255.5f * (Inside(distance) - (Stroke > 0 ? Inside(distance + Stroke) : 0)));
        }

        return new GlyphImage(side, side, 0, 0, coverage);
    }

    private float Inside(float distance)
    {
        var share = Math.Clamp(0.5f - distance / Math.Max(2 * Softness, 1), 0, 1);
        return Softness == 0 ? share : share * share * (3 - 2 * share);
    }
}
