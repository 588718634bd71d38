namespace Ormic.Engine.Physics;

/// <summary>A box with no radius, a sphere with no extents, or a capsule with one.</summary>
internal readonly record struct RoundedBox(Vector3 Center, Quaternion Rotation, Vector3 Half, float Radius) : IConvex
{
    public Bounds Bounds
    {
        get
        {
            var core = new Bounds(-Half, Half).Transformed(Matrix4x4.CreateFromQuaternion(Rotation));
            return Bounds.Around(Center, core.Size + new Vector3(2 * Radius));
        }
    }

    public static RoundedBox Around(Bounds bounds) => new(bounds.Center, Quaternion.Identity, bounds.Extents, 0);

    public Vector3 Support(Vector3 direction) =>
        Center + Vector3.Transform(
            Vector3.CopySign(Half, Vector3.Transform(direction, Quaternion.Conjugate(Rotation))), Rotation);
}
