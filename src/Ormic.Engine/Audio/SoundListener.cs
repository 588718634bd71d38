namespace Ormic.Engine.Audio;

/// <summary>
/// The ear of the world. Of several, the one enabled last hears; with none, only flat sounds are heard.
/// </summary>
public sealed class SoundListener : Component
{
    protected override void OnEnable() => SoundSystem.Current.Listeners.Add(this);

    protected override void OnDisable() => SoundSystem.Current.Listeners.Remove(this);
}
