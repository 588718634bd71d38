/*
 * Decodes Ogg Vorbis through NVorbis, which is handed the bytes only once RequireWholePages has
 * walked the pages up to one marked as the last.
 */
using NVorbis;

namespace Ormic.Engine.Audio;

internal sealed class VorbisDecoder(byte[] file) : SoundDecoder
{
    private readonly VorbisReader _reader = new(new MemoryStream(RequireWholePages(file), writable: false));

    public override int SampleRate => _reader.SampleRate;

    public override int Channels => _reader.Channels;

    public override long Frames => _reader.TotalSamples;

    protected override int Decode(float[] samples) => _reader.ReadSamples(samples, 0, samples.Length);

    /// <summary>The codec takes a file that is cut short for a shorter sound, so the pages are walked first.</summary>
    private static byte[] RequireWholePages(byte[] file)
    {
        const int headerLength = 27;
        const int endOfStream = 4;
        for (var rest = file.AsSpan(); rest.Length > headerLength && rest.StartsWith("OggS"u8);)
        {
            // The header's last byte counts the entries of the segment table, and their sum is the
            // page's body: entries 255 and 10 make 27 + 2 + 265 = 294 bytes.
            var segments = rest[headerLength - 1];
            var length = headerLength + segments;
            // The bound keeps a table that is itself cut off from overrunning the span; length is
            // then already more than what is left.
            foreach (var segment in rest[headerLength..Math.Min(length, rest.Length)])
                length += segment;
            if (length > rest.Length)
                break;
            if ((rest[5] & endOfStream) != 0)
                return file;
            rest = rest[length..];
        }

        throw new InvalidDataException("The Ogg sound is cut short.");
    }
}
