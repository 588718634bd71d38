/*
 * Plays stereo float sound through an SDL audio stream. Open creates and starts the stream; from
 * then on SDL calls Fill when it wants data, and Supply has the connected mixer fill one block
 * after another and queues each. The mixer is the only thing handed between the game and the audio
 * thread while sound plays.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ormic.Engine.Audio;
using SDL;
using static SDL.SDL3;

namespace Ormic.Engine.Desktop;

/// <summary>The system's default playback device, which asks for sound from a thread of its own.</summary>
internal sealed unsafe class SdlSoundDevice : ISoundDevice, IDisposable
{
    private readonly Vector2[] _block = new Vector2[512];
    /// <summary>
    /// Native code cannot hold a reference, so SDL gets this handle, which also keeps the device
    /// alive until it is disposed.
    /// </summary>
    private GCHandle<SdlSoundDevice> _self;
    private SDL_AudioStream* _stream;
    /// <summary>
    /// Volatile, so that the audio thread notices a mixer that was connected or removed on another
    /// thread.
    /// </summary>
    private volatile Action<Span<Vector2>>? _mix;

    /// <summary>Null when there is no device.</summary>
    public static SdlSoundDevice? Open()
    {
        var device = new SdlSoundDevice();
        device._self = new GCHandle<SdlSoundDevice>(device);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = ISoundDevice.SampleRate };
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            device._stream = SDL_OpenAudioDeviceStream(
                SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, GCHandle<SdlSoundDevice>.ToIntPtr(device._self));
        }

        // SDL opens such a stream paused.
        if (device._stream is not null && SDL_ResumeAudioStreamDevice(device._stream))
            return device;

        EngineLog.Warning($"The game runs silent: there is no sound device ({SDL_GetError()}).");
        device.Dispose();
        return null;
    }

    public void Connect(Action<Span<Vector2>>? mix) => _mix = mix;

    public void EndFrame(float seconds)
    {
    }

    /// <summary>Waits for a callback that is under way.</summary>
    public void Dispose()
    {
        // The stream goes first, because a callback still needs the handle.
        SDL_DestroyAudioStream(_stream);
        _self.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(nint self, SDL_AudioStream* stream, int wantedBytes, int totalBytes) =>
        Guarded.Run(
            static call => call.Device.Supply(call.wantedBytes),
            (Device: GCHandle<SdlSoundDevice>.FromIntPtr(self).Target, wantedBytes));

    private void Supply(int bytes)
    {
        // A frame is 8 bytes, so 10000 bytes make 1250 frames, mixed as 512, 512 and 226. The
        // mixer is read anew for each block; without one nothing is queued and the device stays
        // silent.
        for (var frames = bytes / sizeof(Vector2); frames > 0 && _mix is { } mix; frames -= _block.Length)
        {
            var block = _block.AsSpan(0, Math.Min(frames, _block.Length));
            mix(block);
            fixed (Vector2* first = block)
                SDL_PutAudioStreamData(_stream, (nint)first, block.Length * sizeof(Vector2));
        }
    }
}
