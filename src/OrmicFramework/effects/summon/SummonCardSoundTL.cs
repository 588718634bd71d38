/*
 * Plays its sound through AudioManager, not the show's playAudioFunc; an empty audioId plays
 * nothing.
 */
using Ormic.Engine.Timelines;

namespace OrmicFramework;

public sealed class SummonCardSoundTL : ClipBehaviour
{
    public string audioId = "";

    public override void OnClipStart()
    {
        if (!string.IsNullOrEmpty(audioId))
            AudioManager.Instance.PlayerEAXAudio(audioId, isCanPitch: true);
    }
}
