using System.Runtime.InteropServices;

namespace Ormic.Engine.Animation;

/// <summary>Lets the bones below a root swing after the animation has posed them: hair, scarves, tails.</summary>
public sealed class BoneChain : Component
{
    private const int MostStepsInAFrame = 4;

    // Parents before their children, the root first.
    private readonly List<Joint> _joints = [];
    private float _unsimulated;

    /// <summary>The bone that stays where the animation puts it. Setting it starts the simulation afresh.</summary>
    public Transform? Root
    {
        get;
        set
        {
            ResetSimulation();
            field = value;
        }
    }

    /// <summary>Steps a second; 0 or less for one step a frame.</summary>
    public float UpdateRate { get; set; } = 60;

    /// <summary>How quickly a swing dies down, per second.</summary>
    public float Damping { get; set; } = 6;

    /// <summary>The pull towards the animated pose, as an acceleration for each unit of distance.</summary>
    public float Spring { get; set; } = 60;

    public Vector3 Gravity { get; set; }

    /// <summary>The size of a joint when it meets a collider.</summary>
    public float Radius { get; set; }

    public List<ChainCollider?> Colliders { get; set; } = [];

    /// <summary>The chain rests while this is farther from its root than <see cref="ActiveDistance"/>.</summary>
    public Transform? ReferenceObject { get; set; }

    public float ActiveDistance { get; set; } = 20;

    /// <summary>Puts the bones back and forgets them and their motion; the next frame gathers them anew.</summary>
    public void ResetSimulation()
    {
        RestoreBones();
        _joints.Clear();
        _unsimulated = 0;
    }

    protected override void OnDisable() => ResetSimulation();

    /// <summary>A bone that no clip drives would otherwise take last frame's swing for its pose.</summary>
    protected override void OnFrame() => RestoreBones();

    protected override void OnLateFrame()
    {
        if (Root == null ||
            (ReferenceObject != null && Vector3.Distance(ReferenceObject.Position, Root.Position) > ActiveDistance))
        {
            ResetSimulation();
            return;
        }

        if (HasLostAJoint())
            ResetSimulation();
        if (_joints.Count == 0)
            Gather(Root, parent: -1);

        var joints = CollectionsMarshal.AsSpan(_joints);
        var rootMotion = Root.Position - joints[0].Position;
        foreach (ref var joint in joints)
            (joint.Posed, joint.PosedRotation) = (joint.Bone.Position, joint.Bone.LocalRotation);

        var step = UpdateRate > 0 ? 1 / UpdateRate : GameTime.Delta;
        _unsimulated = MathF.Min(_unsimulated + GameTime.Delta, step * MostStepsInAFrame);
        var steps = step > 0 ? (int)(_unsimulated / step + 1e-3f) : 0;
        _unsimulated -= steps * step;
        for (var i = 0; i < steps; i++)
            Simulate(joints, rootMotion / steps, step);

        TurnBones(joints);
    }

    /// <summary>Whatever hung on a bone was gathered with it, and may since have been destroyed or moved away.</summary>
    private bool HasLostAJoint()
    {
        var joints = CollectionsMarshal.AsSpan(_joints);
        for (var i = 1; i < joints.Length; i++)
        {
            if (joints[i].Bone.IsDestroyed || joints[i].Bone.Parent != joints[joints[i].Parent].Bone)
                return true;
        }

        return false;
    }

    private void Gather(Transform bone, int parent)
    {
        var index = _joints.Count;
        _joints.Add(new Joint { Bone = bone, Parent = parent, Position = bone.Position });
        foreach (var child in bone.Children)
            Gather(child, index);
    }

    private void Simulate(Span<Joint> joints, Vector3 rootMotion, float step)
    {
        joints[0].Position += rootMotion;
        var (kept, pull) = (MathF.Exp(-Damping * step), MathF.Min(Spring * step * step, 1));
        var radius = Radius * MathF.Abs(joints[0].Bone.WorldScale.X);
        foreach (ref var joint in joints[1..])
        {
            ref readonly var parent = ref joints[joint.Parent];
            var limb = joint.Posed - parent.Posed;
            var next = joint.Position + (joint.Velocity * kept + Gravity * step) * step;
            next = Vector3.Lerp(next, parent.Position + limb, pull);
            next = parent.Position + (next - parent.Position).NormalizedOrZero() * limb.Length();
            foreach (var collider in Colliders)
            {
                if (collider is { IsLive: true })
                    next = collider.Confine(next, radius);
            }

            (joint.Velocity, joint.Position) = ((next - joint.Position) / step, next);
        }
    }

    /// <summary>
    /// Only directions are taken over, so the chain stays on its root between steps and never stretches.
    /// </summary>
    private static void TurnBones(Span<Joint> joints)
    {
        foreach (ref readonly var joint in joints[1..])
        {
            ref var parent = ref joints[joint.Parent];
            if (parent.Bone.ChildCount != 1)
                continue;

            var turn = Rotations.Between(joint.Bone.Position - parent.Bone.Position, joint.Position - parent.Position);
            parent.Bone.Rotation = turn * parent.Bone.Rotation;
            parent.IsTurned = true;
        }
    }

    private void RestoreBones()
    {
        foreach (ref var joint in CollectionsMarshal.AsSpan(_joints))
        {
            if (joint.IsTurned)
                (joint.Bone.LocalRotation, joint.IsTurned) = (joint.PosedRotation, false);
        }
    }

    private struct Joint
    {
        public Transform Bone;
        public int Parent;
        public Vector3 Position;
        public Vector3 Velocity;
        public Vector3 Posed;
        public Quaternion PosedRotation;
        public bool IsTurned;
    }
}
