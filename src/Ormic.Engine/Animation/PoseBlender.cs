using System.Runtime.InteropServices;

namespace Ormic.Engine.Animation;

/// <summary>
/// Poses the transforms below a root from weighted clips. <see cref="Add"/> the clips of a layer, close it with
/// <see cref="EndLayer"/>, and <see cref="Apply"/> the result. Weight that is missing comes from the layers beneath,
/// and in the end from the rest pose: the one a transform had when a clip first asked for it.
/// </summary>
public sealed class PoseBlender(Transform root)
{
    private const int Missing = -1;

    private readonly Dictionary<AnimationClip, int[]> _slotsByClip = new(ReferenceEqualityComparer.Instance);
    private readonly List<Slot> _slots = [];

    /// <param name="time">In seconds; a looping clip wraps it.</param>
    public void Add(AnimationClip clip, float time, float weight = 1)
    {
        if (!(weight > 0))
            return;

        if (!_slotsByClip.TryGetValue(clip, out var bound))
            _slotsByClip[clip] = bound = [.. clip.Tracks.Select(Bind)];

        time = clip.Wrap(time);
        var slots = CollectionsMarshal.AsSpan(_slots);
        for (var i = 0; i < bound.Length; i++)
        {
            if (bound[i] == Missing)
                continue;

            ref var slot = ref slots[bound[i]];
            slot.Sum += slot.Facing(slot.Sum, clip.Tracks[i].Evaluate(time)) * weight;
            slot.Weight += weight;
        }
    }

    /// <summary>Lays the clips added since the last layer over the pose so far.</summary>
    public void EndLayer(float weight = 1)
    {
        foreach (ref var slot in CollectionsMarshal.AsSpan(_slots))
        {
            if (slot.Weight == 0)
                continue;

            var layer = slot.Facing(slot.Value, slot.Sum / slot.Weight);
            slot.Value = Vector4.Lerp(slot.Value, layer, MathF.Min(slot.Weight, 1) * weight);
            (slot.Sum, slot.Weight, slot.IsDriven) = (default, 0, true);
        }
    }

    /// <summary>Writes the pose and starts a new one. What is no longer driven goes back to rest and is let go.</summary>
    public void Apply()
    {
        EndLayer();
        foreach (ref var slot in CollectionsMarshal.AsSpan(_slots))
        {
            if (slot.IsDriven || slot.WasDriven)
                slot.Write();
            (slot.Value, slot.WasDriven, slot.IsDriven) = (slot.Rest, slot.IsDriven, false);
        }
    }

    /// <summary>Restores the rest pose and forgets the transforms, for a hierarchy that has changed.</summary>
    public void Reset()
    {
        foreach (ref var slot in CollectionsMarshal.AsSpan(_slots))
        {
            slot.Value = slot.Rest;
            if (slot.WasDriven)
                slot.Write();
        }

        _slots.Clear();
        _slotsByClip.Clear();
    }

    private int Bind(AnimationTrack track)
    {
        if (root.Find(track.Path) is not { } target)
            return Missing;

        var known = _slots.FindIndex(slot => slot.Target == target && slot.Channel == track.Channel);
        if (known >= 0)
            return known;

        var rest = track.Channel switch
        {
            PoseChannel.Position => new Vector4(target.LocalPosition, 0),
            PoseChannel.Rotation => target.LocalRotation.AsVector4(),
            _ => new Vector4(target.LocalScale, 0),
        };
        _slots.Add(new Slot { Target = target, Channel = track.Channel, Rest = rest, Value = rest });
        return _slots.Count - 1;
    }

    private struct Slot
    {
        public Vector4 Rest;
        public Vector4 Value;
        public Vector4 Sum;
        public Transform Target;
        public float Weight;
        public PoseChannel Channel;
        public bool IsDriven;
        public bool WasDriven;

        /// <summary>A quaternion and its negative are one rotation; only the nearer of the two blends the short way.</summary>
        public readonly Vector4 Facing(Vector4 other, Vector4 value) =>
            Channel == PoseChannel.Rotation && Vector4.Dot(other, value) < 0 ? -value : value;

        public readonly void Write()
        {
            if (Channel == PoseChannel.Position)
                Target.LocalPosition = Value.AsVector3();
            else if (Channel == PoseChannel.Rotation)
                Target.LocalRotation = Quaternion.Normalize(Value.AsQuaternion());
            else
                Target.LocalScale = Value.AsVector3();
        }
    }
}
