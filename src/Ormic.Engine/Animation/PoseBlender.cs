using System.Buffers;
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

    private readonly List<(AnimationClip Clip, int[] Slots)> _bindings = [];
    private readonly List<Slot> _slots = [];

    // Borrowed only while a pose is being made, so that a whole crowd works in the same few lines of the cache.
    private Blend[] _blends = [];
    private int _blendCount;

    /// <param name="time">In seconds; a looping clip wraps it.</param>
    public void Add(AnimationClip clip, float time, float weight = 1)
    {
        if (!(weight > 0))
            return;

        var bound = SlotsOf(clip);
        var blends = Blends();
        time = clip.Wrap(time);
        for (var i = 0; i < bound.Length; i++)
        {
            if (bound[i] == Missing)
                continue;

            ref var blend = ref blends[bound[i]];
            blend.Sum += blend.Facing(blend.Sum, clip.Tracks[i].Evaluate(time)) * weight;
            blend.Weight += weight;
        }
    }

    /// <summary>Lays the clips added since the last layer over the pose so far.</summary>
    public void EndLayer(float weight = 1)
    {
        foreach (ref var blend in Blends())
        {
            if (blend.Weight == 0)
                continue;

            var layer = blend.Facing(blend.Value, blend.Sum / blend.Weight);
            blend.Value = Vector4.Lerp(blend.Value, layer, MathF.Min(blend.Weight, 1) * weight);
            (blend.Sum, blend.Weight, blend.IsDriven) = (default, 0, true);
        }
    }

    /// <summary>Writes the pose and starts a new one. What is no longer driven goes back to rest and is let go.</summary>
    public void Apply()
    {
        EndLayer();
        var blends = Blends();
        var slots = CollectionsMarshal.AsSpan(_slots);

        // Tracks mostly list parents first. Backwards, the transforms are fetched side by side from the slots, and
        // not one after another by a parent that marks its descendants as moved.
        for (var i = slots.Length - 1; i >= 0; i--)
        {
            if (blends[i].IsDriven || slots[i].WasDriven)
                slots[i].Write(blends[i].Value);
            slots[i].WasDriven = blends[i].IsDriven;
        }

        DropBlends();
    }

    /// <summary>Restores the rest pose and forgets the transforms, for a hierarchy that has changed.</summary>
    public void Reset()
    {
        foreach (var slot in _slots)
        {
            if (slot.WasDriven)
                slot.Write(slot.Rest);
        }

        _slots.Clear();
        _bindings.Clear();
        DropBlends();
    }

    /// <summary>One for each slot. A slot joins the pose that is being made at its rest.</summary>
    private Span<Blend> Blends()
    {
        var slots = CollectionsMarshal.AsSpan(_slots);
        if (_blends.Length < slots.Length)
        {
            var smaller = _blends;
            _blends = ArrayPool<Blend>.Shared.Rent(slots.Length);
            smaller.AsSpan(0, _blendCount).CopyTo(_blends);
            ArrayPool<Blend>.Shared.Return(smaller);
        }

        var blends = _blends.AsSpan(0, slots.Length);
        for (var i = _blendCount; i < slots.Length; i++)
            blends[i] = new Blend { Value = slots[i].Rest, IsRotation = slots[i].Channel == PoseChannel.Rotation };
        _blendCount = slots.Length;
        return blends;
    }

    private void DropBlends()
    {
        ArrayPool<Blend>.Shared.Return(_blends);
        (_blends, _blendCount) = ([], 0);
    }

    /// <summary>The slot of each of the clip's tracks.</summary>
    private int[] SlotsOf(AnimationClip clip)
    {
        foreach (var binding in CollectionsMarshal.AsSpan(_bindings))
        {
            if (ReferenceEquals(binding.Clip, clip))
                return binding.Slots;
        }

        _bindings.Add((clip, Array.ConvertAll(clip.Tracks, Bind)));
        return _bindings[^1].Slots;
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
        _slots.Add(new Slot { Target = target, Channel = track.Channel, Rest = rest });
        return _slots.Count - 1;
    }

    /// <summary>One channel of one transform.</summary>
    private struct Slot
    {
        public Vector4 Rest;
        public Transform Target;
        public PoseChannel Channel;
        public bool WasDriven;

        public readonly void Write(Vector4 value)
        {
            if (Channel == PoseChannel.Position)
                Target.LocalPosition = value.AsVector3();
            else if (Channel == PoseChannel.Rotation)
                Target.LocalRotation = Quaternion.Normalize(value.AsQuaternion());
            else
                Target.LocalScale = value.AsVector3();
        }
    }

    /// <summary>A slot's value from the closed layers, and the weighted sum of the clips of the open one.</summary>
    private struct Blend
    {
        public Vector4 Value;
        public Vector4 Sum;
        public float Weight;
        public bool IsRotation;
        public bool IsDriven;

        /// <summary>A quaternion and its negative are one rotation; only the nearer one blends the short way.</summary>
        public readonly Vector4 Facing(Vector4 other, Vector4 value) =>
            IsRotation && Vector4.Dot(other, value) < 0 ? -value : value;
    }
}
