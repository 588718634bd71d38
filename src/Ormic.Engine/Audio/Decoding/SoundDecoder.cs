namespace Ormic.Engine.Audio;

/// <summary>Reads a sound file's samples from its start to its end.</summary>
internal abstract class SoundDecoder
{
    public abstract int SampleRate { get; }

    public abstract int Channels { get; }

    /// <summary>How many samples of each channel the file says that it holds.</summary>
    public abstract long Frames { get; }

    /// <summary>Tells the format from the bytes, whatever the file is called.</summary>
    /// <exception cref="InvalidDataException">It is none of WAV, Ogg Vorbis and MP3, or it is damaged.</exception>
    public static SoundDecoder Open(byte[] file)
    {
        // Six hours of stereo: a header that promises more is lying.
        const long mostFrames = 1_000_000_000;
        return Checked(file, static file =>
        {
            SoundDecoder decoder = file switch
            {
                [(byte)'R', (byte)'I', (byte)'F', (byte)'F', ..] => new WaveDecoder(file),
                [(byte)'O', (byte)'g', (byte)'g', (byte)'S', ..] => new VorbisDecoder(file),
                [(byte)'I', (byte)'D', (byte)'3', ..] or [0xFF, >= 0xE0, ..] => new MpegDecoder(file),
                _ => throw new InvalidDataException("This is no WAV, Ogg or MP3 sound."),
            };
            return decoder is { Channels: 1 or 2, SampleRate: >= 1000 and <= 384_000, Frames: > 0 and <= mostFrames }
                ? decoder
                : throw new InvalidDataException("A sound needs one or two channels, a usual rate, and samples.");
        });
    }

    /// <summary>Fills <paramref name="samples"/>, channels interleaved; returns how many it gave, 0 at the end.</summary>
    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    public int Read(float[] samples) =>
        Checked((Decoder: this, samples), static call => call.Decoder.Decode(call.samples));

    protected abstract int Decode(float[] samples);

    // The codecs report damage with whatever exception it happens to cause.
    private static TResult Checked<T, TResult>(T argument, Func<T, TResult> work)
    {
        try
        {
            return work(argument);
        }
        catch (Exception failure) when (failure is not InvalidDataException)
        {
            throw new InvalidDataException($"The sound is damaged: {failure.Message}", failure);
        }
    }
}
