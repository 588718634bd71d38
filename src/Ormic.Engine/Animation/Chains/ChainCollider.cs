namespace Ormic.Engine.Animation;

/// <summary>A shape that the joints of a <see cref="BoneChain"/> cannot cross. Physics knows nothing of it.</summary>
public abstract class ChainCollider : Component
{
    public enum Axis
    {
        X,
        Y,
        Z,
    }

    public enum Side
    {
        Outside,
        Inside,
    }

    /// <summary>The local axis along a capsule, or across a plane.</summary>
    public Axis Direction { get; set; } = Axis.Y;

    public Vector3 Center { get; set; }

    /// <summary>The side on which the joints are kept.</summary>
    public Side Bound { get; set; }

    private protected Vector3 WorldAxis => Transform.TransformDirection(Vector3.Zero.WithElement((int)Direction, 1));

    /// <summary>The nearest place to <paramref name="point"/> at which a ball of that radius is allowed.</summary>
    internal abstract Vector3 Confine(Vector3 point, float radius);
}
