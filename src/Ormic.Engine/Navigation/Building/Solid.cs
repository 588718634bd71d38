namespace Ormic.Engine.Navigation;

/// <summary>The matter between two heights in one column of a <see cref="SolidField"/>.</summary>
/// <param name="Ground">The height of its upper face at the middle of the column.</param>
/// <param name="Slope">The rise of that face for each unit along x and z.</param>
/// <param name="Area">The area of that face; null when it cannot be stood on.</param>
internal readonly record struct Solid(float Bottom, float Top, float Ground, Vector2 Slope, int? Area)
{
    /// <summary>
    /// The higher face wins. Of two that end level, as a lid and the wall under it do, the one to stand on.
    /// </summary>
    public Solid Join(Solid other)
    {
        const float level = 0.02f;
        var isUpper = MathF.Abs(Top - other.Top) > level ? Top > other.Top : (Area ?? -1) > (other.Area ?? -1);
        return (isUpper ? this : other) with { Bottom = MathF.Min(Bottom, other.Bottom), Top = MathF.Max(Top, other.Top) };
    }
}
