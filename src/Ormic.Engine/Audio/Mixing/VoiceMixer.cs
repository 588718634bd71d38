namespace Ormic.Engine.Audio;

/// <summary>Adds up the voices. The device calls it on a thread of its own, so a long frame is not heard.</summary>
internal sealed class VoiceMixer
{
    private readonly List<Voice> _voices = [];

    /// <summary>Guards the voices and their settings.</summary>
    public Lock Gate { get; } = new();

    public void Add(Voice voice)
    {
        lock (Gate)
            _voices.Add(voice);
    }

    public void Mix(Span<Vector2> frames)
    {
        frames.Clear();
        lock (Gate)
        {
            foreach (var voice in _voices)
                voice.AddTo(frames);
            _voices.RemoveAll(static voice => voice.HasEnded);
        }

        foreach (ref var frame in frames)
            frame = Vector2.ClampNative(frame, -Vector2.One, Vector2.One);
    }
}
