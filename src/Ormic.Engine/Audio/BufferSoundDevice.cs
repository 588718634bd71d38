namespace Ormic.Engine.Audio;

/// <summary>
/// A device that nobody hears. It mixes in step with the frames, so sounds last as long as they should.
/// </summary>
public sealed class BufferSoundDevice : ISoundDevice
{
    private Action<Span<Vector2>>? _mix;
    private Vector2[] _buffer = [];
    private int _length;
    private double _owed;

    /// <summary>The sound of the last frame, until the next is mixed.</summary>
    public ArraySegment<Vector2> LastFrame => new(_buffer, 0, _length);

    public void Connect(Action<Span<Vector2>>? mix) => _mix = mix;

    public void EndFrame(float seconds)
    {
        _owed += (double)seconds * ISoundDevice.SampleRate;
        while (_owed >= 0.5)
        {
            // A second at a time, or a frame that was held up for long would want a huge buffer.
            _length = (int)Math.Min(_owed + 0.5, ISoundDevice.SampleRate);
            _owed -= _length;
            if (_buffer.Length < _length)
                _buffer = new Vector2[_length * 2];
            _mix?.Invoke(_buffer.AsSpan(0, _length));
        }
    }
}
