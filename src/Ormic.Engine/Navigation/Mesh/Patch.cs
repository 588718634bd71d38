namespace Ormic.Engine.Navigation;

/// <summary>A polygon of the mesh: flat, of one area, and seen from above a rectangle along the axes.</summary>
/// <param name="height">At <paramref name="min"/>.</param>
/// <param name="slope">The rise for each unit along x and z.</param>
internal sealed class Patch(Vector2 min, Vector2 max, float height, Vector2 slope, int area)
{
    /// <summary>They cover the whole outline.</summary>
    public List<Border> Borders { get; } = [];

    /// <summary>Set when its mesh is rebuilt or withdrawn, for the agents that remember standing on it.</summary>
    public bool IsWithdrawn { get; set; }

    public bool IsIn(int areaMask) => (areaMask & (1 << area)) != 0;

    public Vector3 Lift(Vector2 point) => new(point.X, height + Vector2.Dot(point - min, slope), point.Y);

    /// <summary>The point of the patch that is nearest as seen from above.</summary>
    public Vector3 Nearest(Vector3 point) => Lift(Vector2.Clamp(point.FromAbove(), min, max));
}
