namespace Ormic.Engine.Audio;

/// <summary>
/// The samples of a clip, decoded only as far as they have been played, so that starting a long piece of music costs
/// no frame. Once a voice has it, only the mixer touches it, under its lock.
/// </summary>
internal sealed class SampleData(string name, byte[] file, int frames, int channels, int sampleRate)
{
    private const int BlockLength = 4096;

    // Zeroed pages cost nothing until they are written. One frame more than the sound, for the last interpolation.
    private readonly short[] _samples = new short[(frames + 1) * channels];
    private SoundDecoder? _decoder;
    private float[]? _block;
    private int _decoded;

    public int Frames => frames;

    public int Channels => channels;

    public int SampleRate => sampleRate;

    /// <summary>Interleaved, and valid up to and including that frame. What a damaged file lacks is silence.</summary>
    public short[] Through(long frame)
    {
        var total = frames * channels;
        while (_decoded < Math.Min((frame + 1) * channels, total))
        {
            var count = Math.Min(DecodeBlock(), total - _decoded);
            for (var i = 0; i < count; i++)
                _samples[_decoded + i] = (short)Math.Clamp(_block![i] * 32768, short.MinValue, short.MaxValue);

            _decoded = count > 0 ? _decoded + count : total;
            if (_decoded == total)
                (_decoder, _block) = (null, null);
        }

        return _samples;
    }

    private int DecodeBlock()
    {
        try
        {
            return (_decoder ??= SoundDecoder.Open(file)).Read(_block ??= new float[BlockLength]);
        }
        catch (InvalidDataException damage)
        {
            // Posted, because a listener of the log could come back for the mixer's lock.
            MainThread.Post(() => EngineLog.Error($"{name}: {damage.Message}"));
            return 0;
        }
    }
}
