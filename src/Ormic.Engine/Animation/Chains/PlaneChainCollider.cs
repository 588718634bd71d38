namespace Ormic.Engine.Animation;

/// <summary>An endless plane, whose outside is where its direction points.</summary>
public sealed class PlaneChainCollider : ChainCollider
{
    internal override Vector3 Confine(Vector3 point, float radius)
    {
        var normal = Bound == Side.Outside ? WorldAxis : -WorldAxis;
        var depth = radius - Vector3.Dot(point - Transform.TransformPoint(Center), normal);
        return point + normal * MathF.Max(depth, 0);
    }
}
