using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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

    private static Vector128<short> EachTwice => Vector128.Create(0, 0, 1, 1, 0, 0, 0, 0);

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
        // The lanes are left and right of the frame before the position, and of the frame after it.
        var (position, isMono) = (_position, data.Channels == 1);
        var (gains, slopes) = (new Vector4(gain, gain.X, gain.Y), new Vector4(slope, slope.X, slope.Y));
        foreach (ref var frame in frames)
        {
            var index = (int)(position >> FractionBits);
            var around = isMono
                ? Vector128.Shuffle(Vector128.CreateScalar(Read<int>(index, 2)).AsInt16(), EachTwice)
                : Vector128.CreateScalar(Read<long>(index * 2, 4)).AsInt16();
            var amount = (position & uint.MaxValue) * Fraction;
            var shares = new Vector4(1, 1, 0, 0) + new Vector4(-1, -1, 1, 1) * amount;
            var mixed = Vector128.ConvertToSingle(Vector128.WidenLower(around)).AsVector4() * shares * gains;
            frame += (mixed + Vector4.Shuffle(mixed, 2, 3, 0, 1)).AsVector2();
            gains += slopes;
            position += step;
        }

        T Read<T>(int first, int count) where T : struct =>
            MemoryMarshal.Read<T>(MemoryMarshal.AsBytes(samples.AsSpan(first, count)));
    }
}
