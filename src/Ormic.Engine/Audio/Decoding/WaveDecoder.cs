/*
 * Turns the samples of a WAV file into floats. The constructor finds the format and data chunks
 * and refuses encodings that Decode does not convert; each Decode then takes the next samples and
 * moves _unread past them, so the sound is read once, front to back.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Ormic.Engine.Audio;

/// <summary>Integer samples of 8 to 32 bits, and floating-point ones of 32.</summary>
internal sealed class WaveDecoder : SoundDecoder
{
    private const int Integers = 1;
    private const int Floats = 3;
    private const int Extensible = 0xFFFE;

    private readonly int _sampleBytes;
    private readonly bool _isFloat;
    private ReadOnlyMemory<byte> _unread;

    public WaveDecoder(byte[] file)
    {
        var format = Chunk(file, "fmt "u8).Span;
        // The extensible tag only says that the real one stands at byte 24.
        var encoding = ReadUInt16LittleEndian(format) is var tag and not Extensible
            ? tag
            : ReadUInt16LittleEndian(format[24..]);
        var bits = ReadUInt16LittleEndian(format[14..]);
        if ((encoding, bits) is not ((Integers, 8 or 16 or 24 or 32) or (Floats, 32)))
            throw new InvalidDataException($"WAV encoding {encoding} with {bits} bits is not supported.");

        (Channels, SampleRate) = (ReadUInt16LittleEndian(format[2..]), ReadInt32LittleEndian(format[4..]));
        (_sampleBytes, _isFloat, _unread) = (bits / 8, encoding == Floats, Chunk(file, "data"u8));
        Frames = _unread.Length / _sampleBytes / Math.Max(Channels, 1);
    }

    public override int SampleRate { get; }

    public override int Channels { get; }

    public override long Frames { get; }

    protected override int Decode(float[] samples)
    {
        var bytes = _unread.Span;
        var count = Math.Min(samples.Length, bytes.Length / _sampleBytes);
        for (var i = 0; i < count; i++)
        {
            // Only the top sixteen bits of an integer are kept, as they are of every sound.
            var sample = bytes.Slice(i * _sampleBytes, _sampleBytes);
            // Eight-bit samples are unsigned around 128, so 0 gives -1 and 255 gives 127/128;
            // wider ones are signed and little-endian, which puts their top sixteen bits in the
            // last two bytes.
            samples[i] = _isFloat ? ReadSingleLittleEndian(sample)
                : _sampleBytes == 1 ? (sample[0] - 128) / 128f
                : ReadInt16LittleEndian(sample[^2..]) / 32768f;
        }

        _unread = _unread[(count * _sampleBytes)..];
        return count;
    }

    private static ReadOnlyMemory<byte> Chunk(byte[] file, ReadOnlySpan<byte> name)
    {
        // The chunks follow a twelve-byte header. The offset is a long, since adding a 32-bit size
        // to an int could overflow.
        for (long at = 12; at + 8 <= file.Length;)
        {
            long size = ReadUInt32LittleEndian(file.AsSpan((int)at + 4));
            if (file.AsSpan((int)at).StartsWith(name) && at + 8 + size <= file.Length)
                return file.AsMemory((int)at + 8, (int)size);
            // Chunks are padded to an even length: one of 5 bytes is passed by 8 + 5 + 1 = 14.
            at += 8 + size + size % 2;
        }

        throw new InvalidDataException("The WAV sound is cut short.");
    }
}
