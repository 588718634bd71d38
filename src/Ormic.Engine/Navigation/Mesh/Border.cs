namespace Ormic.Engine.Navigation;

/// <summary>A stretch of a patch's outline, its ends named as one sees them when leaving, and what lies beyond.</summary>
internal readonly record struct Border(Vector3 Left, Vector3 Right, Patch? Beyond)
{
    public Vector3 Nearest(Vector3 point)
    {
        var along = Right - Left;
        return Left + along * Math.Clamp(Vector3.Dot(point - Left, along) / along.LengthSquared(), 0, 1);
    }

    /// <summary>Where to cross on the shortest way from one point to another that touches this border.</summary>
    public Vector3 Crossing(Vector3 from, Vector3 to)
    {
        var along = (Right - Left).FromAbove();
        var (first, second) = ((from - Left).FromAbove(), (to - Left).FromAbove());
        var (before, after) = (MathF.Abs(Vector2.Cross(along, first)), MathF.Abs(Vector2.Cross(along, second)));
        var crossing = before > 0 ? Vector2.Lerp(first, second, before / (before + after)) : first;
        return Vector3.Lerp(Left, Right, Math.Clamp(Vector2.Dot(crossing, along) / along.LengthSquared(), 0, 1));
    }
}
