using Ormic.Engine.Assets;

namespace Ormic.Engine.Audio;

/// <summary>A WAV, Ogg Vorbis or MP3 sound of one or two channels.</summary>
[AssetKind("sound", ".wav", ".ogg", ".mp3")]
public sealed class SoundClip : Asset
{
    private readonly byte[] _file;
    private readonly int _frames;
    private SampleData? _samples;

    private SoundClip(byte[] file, SoundDecoder decoder) =>
        (_file, _frames, Channels, SampleRate) = (file, (int)decoder.Frames, decoder.Channels, decoder.SampleRate);

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)_frames / SampleRate;

    internal SampleData Samples => _samples ??= new SampleData(Name, _file, _frames, Channels, SampleRate);

    /// <summary>Reads only what describes the sound; its samples are decoded as they are played.</summary>
    /// <exception cref="InvalidDataException">The bytes are no sound, or a damaged one.</exception>
    public static SoundClip Read(byte[] data) => new(data, SoundDecoder.Open(data));

    /// <summary>Gives up the decoded samples. Sources that are playing them keep them until they stop.</summary>
    public void UnloadSamples() => _samples = null;

    /// <summary>Decodes the whole sound and throws it away, for a tool that can afford to.</summary>
    /// <exception cref="InvalidDataException">The sound is damaged.</exception>
    public void Verify()
    {
        // Encoders pad and trim a few blocks at the ends.
        const int tolerance = 4096;
        var (decoder, block, samples) = (SoundDecoder.Open(_file), new float[4096], 0L);
        while (decoder.Read(block) is var count and > 0)
            samples += count;
        if (samples / Channels < _frames - tolerance)
            throw new InvalidDataException(
                $"The sound is damaged: only {samples / Channels} of its {_frames} samples decode.");
    }

    protected override void Release()
    {
        UnloadSamples();
        base.Release();
    }
}
