using Ormic.Engine.Audio;

namespace Ormic.Engine.Desktop;

public sealed partial class WindowHost
{
    private ISoundDevice? _sound;

    /// <summary>Opened on first use. Without a device, sounds still take their time, unheard.</summary>
    public ISoundDevice Sound => _sound ??= SdlSoundDevice.Open() ?? (ISoundDevice)new BufferSoundDevice();

    private void CloseSound() => (_sound as IDisposable)?.Dispose();
}
