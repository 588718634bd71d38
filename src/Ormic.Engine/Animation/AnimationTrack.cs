using Ormic.Engine.Assets;

namespace Ormic.Engine.Animation;

/// <summary>Keys for one channel of the transform at a path below the animated object. Immutable.</summary>
public sealed class AnimationTrack
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly float _keysPerSecond;

    /// <param name="values">One for each time: a quaternion, or a vector whose fourth number is unused.</param>
    /// <param name="isStepped">Whether a value holds until the next key, instead of moving towards it.</param>
    public AnimationTrack(string path, PoseChannel channel, float[] times, Vector4[] values, bool isStepped = false)
    {
        if (times.Length == 0 || times.Length != values.Length)
            throw new InvalidDataException($"The track of '{path}' needs one value for each of at least one time.");
        if (!times.All(float.IsFinite) || times.Zip(times.Skip(1)).Any(pair => pair.First > pair.Second))
            throw new InvalidDataException($"The times of the track of '{path}' do not rise.");

        (Path, Channel, _times, _values, IsStepped) = (path, channel, times, values, isStepped);
        _keysPerSecond = (times.Length - 1) / (times[^1] - times[0]);
    }

    public string Path { get; }

    public PoseChannel Channel { get; }

    public bool IsStepped { get; }

    public ReadOnlySpan<float> Times => _times;

    /// <summary>The keys in the compact form that a tool writes as "Packed".</summary>
    public string Pack() => Convert.ToBase64String(BinaryData.Write(writer =>
    {
        writer.WriteArray<float>(_times);
        writer.WriteArray<Vector4>(_values);
    }));

    /// <summary>Level before the first key and after the last. A rotation is not yet of length 1.</summary>
    public Vector4 Evaluate(float time)
    {
        if (time >= _times[^1])
            return _values[^1];
        if (!(time > _times[0]))
            return _values[0];

        var from = KeyBefore(time);
        var to = from + 1;
        var amount = IsStepped ? 0 : (time - _times[from]) / (_times[to] - _times[from]);
        if (Channel != PoseChannel.Rotation)
            return Vector4.Lerp(_values[from], _values[to], amount);

        // Between keys that are close together a straight line is as good as the arc, and much cheaper.
        return Vector4.Dot(_values[from], _values[to]) > 0.98f
            ? Vector4.Lerp(_values[from], _values[to], amount)
            : Quaternion.Slerp(_values[from].AsQuaternion(), _values[to].AsQuaternion(), amount).AsVector4();
    }

    /// <summary>The last key that is not after a time between the first key and the last.</summary>
    private int KeyBefore(float time)
    {
        // Exported clips are mostly sampled at an even rate, which spares the search and its unpredictable branches.
        var guess = (int)((time - _times[0]) * _keysPerSecond);
        if (guess < _times.Length - 1 && _times[guess] <= time && time < _times[guess + 1])
            return guess;

        var (from, to) = (0, _times.Length - 1);
        while (to - from > 1)
        {
            var middle = (from + to) >> 1;
            (from, to) = _times[middle] <= time ? (middle, to) : (from, middle);
        }

        return from;
    }

    /// <param name="keys">Each a time and three numbers, which for a rotation are Euler angles.</param>
    [AuthoredForm]
    private static AnimationTrack Read(
        PoseChannel channel, string path = "", Vector4[]? keys = null, string? packed = null, bool isStepped = false)
    {
        var (times, values) = packed is null
            ? (Array.ConvertAll(keys ?? [], key => key.X), Array.ConvertAll(keys ?? [], ValueOf))
            : BinaryData.Read(
                Convert.FromBase64String(packed), reader => (reader.ReadArray<float>(), reader.ReadArray<Vector4>()));
        return new AnimationTrack(path, channel, times, values, isStepped);

        Vector4 ValueOf(Vector4 key) => channel == PoseChannel.Rotation
            ? Rotations.FromEuler(key.Y, key.Z, key.W).AsVector4()
            : new Vector4(key.Y, key.Z, key.W, 0);
    }
}
