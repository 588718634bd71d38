/*
 * Plays clips through a ring of four sound sources, which are made on first use and held with the
 * volume in a service of the engine loop.
 */
using Ormic.Engine.Audio;

namespace Ormic.Engine.UI;

/// <summary>The sounds that widgets make.</summary>
public static class UiSound
{
    private const int Voices = 4;

    /// <summary>
    /// A change counts from the next Play on; sources keep the volume they were given.
    /// </summary>
    public static float Volume
    {
        get => EngineLoop.Service<State>().Volume;
        set => EngineLoop.Service<State>().Volume = value;
    }

    /// <summary>A few sounds can ring at once; one more cuts off the oldest.</summary>
    public static void Play(SoundClip clip)
    {
        var state = EngineLoop.Service<State>();
        // Next rises before it is used: the first sound takes slot 1, and the fifth takes it
        // again.
        ref var source = ref state.Sources[state.Next = (state.Next + 1) % Voices];
        if (source == null)
        {
            source = new SceneObject("UI Sound").AddComponent<SoundSource>();
            source.Owner.KeepAcrossScenes();
        }

        (source.Clip, source.Volume) = (clip, Volume);
        source.Play();
    }

    private sealed class State
    {
        public readonly SoundSource?[] Sources = new SoundSource?[Voices];
        public float Volume = 1;
        public int Next;
    }
}
