using NLayer;

namespace Ormic.Engine.Audio;

internal sealed class MpegDecoder(byte[] file) : SoundDecoder
{
    private readonly MpegFile _reader = new(new MemoryStream(RequireWholeFrames(file), writable: false));

    public override int SampleRate => _reader.SampleRate;

    public override int Channels => _reader.Channels;

    public override long Frames => _reader.Length / sizeof(float) / Channels;

    protected override int Decode(float[] samples) => _reader.ReadSamples(samples, 0, samples.Length);

    /// <summary>
    /// The codec takes a file that is cut short for a shorter sound, so the frames are walked first. The walk ends
    /// at the first thing that is no plain layer III frame, such as a closing tag.
    /// </summary>
    private static byte[] RequireWholeFrames(byte[] file)
    {
        ReadOnlySpan<short> kilobitsOfVersion1 = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 0];
        ReadOnlySpan<short> kilobitsOfVersion2 = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160, 0];
        ReadOnlySpan<int> ratesOfVersion1 = [44_100, 48_000, 32_000, 0];

        var at = file.StartsWith("ID3"u8)
            ? 10 + file[6..10].Aggregate(0, (size, part) => (size << 7) | (part & 0x7F))
            : 0;
        while (at + 3 < file.Length && file[at] == 0xFF && (file[at + 1] & 0xE6) == 0xE2)
        {
            var (version, coding) = ((file[at + 1] >> 3) & 3, file[at + 2]);
            var kilobits = (version == 3 ? kilobitsOfVersion1 : kilobitsOfVersion2)[coding >> 4];
            var rate = ratesOfVersion1[(coding >> 2) & 3] / (version == 3 ? 1 : version == 2 ? 2 : 4);
            if (kilobits == 0 || rate == 0)
                break;
            at += (version == 3 ? 144_000 : 72_000) * kilobits / rate + ((coding >> 1) & 1);
        }

        return at <= file.Length ? file : throw new InvalidDataException("The MP3 sound is cut short.");
    }
}
