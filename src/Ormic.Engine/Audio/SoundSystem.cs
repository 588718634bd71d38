namespace Ormic.Engine.Audio;

/// <summary>Joins the sources and listeners of a run to the mixer, and the mixer to the host's device.</summary>
internal sealed class SoundSystem : IDisposable
{
    private readonly ISoundDevice _device = EngineLoop.Current.Host.Sound;

    public SoundSystem()
    {
        EngineLoop.Current.On(FramePhase.End, EndFrame);
        _device.Connect(Mixer.Mix);
    }

    public static SoundSystem Current => EngineLoop.Service<SoundSystem>();

    public VoiceMixer Mixer { get; } = new();

    public Roster<SoundSource> Sources { get; } = new();

    public List<SoundListener> Listeners { get; } = [];

    public void Steer(SoundSource source)
    {
        lock (Mixer.Gate)
            source.Steer(Listeners is [.., var newest] ? newest.Transform : null);
    }

    public void Dispose() => _device.Connect(null);

    private void EndFrame()
    {
        // One lock around them all, so that sounds started in one frame start on one sample.
        lock (Mixer.Gate)
            Sources.ForEach(static source => Current.Steer(source));
        _device.EndFrame(GameTime.UnscaledDelta);
    }
}
