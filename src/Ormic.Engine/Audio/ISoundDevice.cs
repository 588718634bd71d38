namespace Ormic.Engine.Audio;

/// <summary>Where the mixed sound goes: frames of a left and a right sample, each from -1 to 1.</summary>
public interface ISoundDevice
{
    /// <summary>Frames a second.</summary>
    const int SampleRate = 48_000;

    /// <summary>Sets what the device calls, on any thread, to have frames filled. Null silences it.</summary>
    void Connect(Action<Span<Vector2>>? mix);

    /// <summary>Tells how much real time a frame covered, for a device that has no clock of its own.</summary>
    void EndFrame(float seconds);
}
