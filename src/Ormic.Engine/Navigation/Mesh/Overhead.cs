namespace Ormic.Engine.Navigation;

internal static class Overhead
{
    /// <summary>The x and z of a point.</summary>
    public static Vector2 FromAbove(this Vector3 point) => new(point.X, point.Z);
}
