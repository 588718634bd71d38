/*
 * Feeds a box's scaled size to the inherited placing and hit tests.
 */
namespace Ormic.Engine.Physics;

public sealed class BoxCollider : ConvexCollider
{
    public Vector3 Size
    {
        get;
        set => Change(ref field, value);
    } = Vector3.One;

    /// <summary>
    /// Radius 0 makes Intersect choose RayTests.Box.
    /// </summary>
    private protected override (Vector3 Half, float Radius) Measure(Vector3 scale) => (Size * scale / 2, 0);
}
