namespace Ormic.Engine.Audio;

/// <summary>One playing of some samples. It is held until its source has given it its first settings.</summary>
internal sealed class Voice(SampleData data)
{
    // A position counts frames of the clip in its upper half, and the way to the next frame in its lower.
    private const int FractionBits = 32;
    private const float Fraction = 1f / (1L << FractionBits);

    // A change of gain is spread over this many frames, since a jump would be heard as a click.
    private const int RampFrames = 128;

    private long _position;
    private Vector2? _heardGain;
    private volatile bool _hasEnded;

    /// <summary>Left and right.</summary>
    public Vector2 Gain { get; set; }

    public float Pitch { get; set; } = 1;

    public bool Loops { get; set; }

    public bool IsHeld { get; set; } = true;

    /// <summary>This and <see cref="End"/> are safe without the mixer's lock.</summary>
    public bool HasEnded => _hasEnded;

    public void End() => _hasEnded = true;

    public void AddTo(Span<Vector2> frames)
    {
        var step = (long)((double)Pitch * data.SampleRate / ISoundDevice.SampleRate * (1L << FractionBits));
        if (IsHeld || step == 0 || frames.IsEmpty)
            return;

        var ramp = Math.Min(RampFrames, frames.Length);
        var from = _heardGain ?? Gain;
        Play(frames[..ramp], step, from, (Gain - from) / ramp);
        Play(frames[ramp..], step, Gain, Vector2.Zero);
        _heardGain = Gain;
    }

    private void Play(Span<Vector2> frames, long step, Vector2 gain, Vector2 slope)
    {
        var end = (long)data.Frames << FractionBits;
        while (!frames.IsEmpty && !_hasEnded)
        {
            var count = (int)Math.Min(frames.Length, (end - _position + step - 1) / step);
            var samples = data.Through(((_position + step * count) >> FractionBits) + 1);

            // The spare frame after the last is where the sound goes next: its start again, or silence.
            for (var channel = 0; channel < data.Channels; channel++)
                samples[data.Frames * data.Channels + channel] = Loops ? samples[channel] : default;

            if (gain != Vector2.Zero || slope != Vector2.Zero)
                Resample(frames[..count], samples, step, gain / 32768, slope / 32768);

            frames = frames[count..];
            gain += slope * count;
            _position += step * count;
            if (_position >= end && !Loops)
                End();
            _position %= end;
        }
    }

    private void Resample(Span<Vector2> frames, short[] samples, long step, Vector2 gain, Vector2 slope)
    {
        var position = _position;
        var isMono = data.Channels == 1;
        foreach (ref var frame in frames)
        {
            var (index, amount) = ((int)(position >> FractionBits), (uint)position * Fraction);
            if (isMono)
            {
                frame += gain * (samples[index] + (samples[index + 1] - samples[index]) * amount);
            }
            else
            {
                var pair = samples.AsSpan(index * 2, 4);
                var first = new Vector2(pair[0], pair[1]);
                frame += gain * (first + (new Vector2(pair[2], pair[3]) - first) * amount);
            }

            gain += slope;
            position += step;
        }
    }
}
