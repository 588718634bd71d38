namespace Ormic.Engine.Navigation;

/// <summary>A way over a mesh: straight from each corner to the next, the start and the end among them.</summary>
public sealed record NavigationPath(PathStatus Status, Vector3[] Corners)
{
    internal static NavigationPath Invalid { get; } = new(PathStatus.Invalid, []);
}
