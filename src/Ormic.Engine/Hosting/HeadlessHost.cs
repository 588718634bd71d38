using System.Collections.Concurrent;
using Ormic.Engine.Audio;
using Ormic.Engine.Rendering;

namespace Ormic.Engine;

/// <summary>A host with no window, GPU or sound device. Its events are the ones that it is fed.</summary>
public sealed class HeadlessHost : IHost
{
    private readonly ConcurrentQueue<Action<IHostListener>> _events = [];

    public (int Width, int Height) Size { get; set; } = (1280, 720);

    public DeviceFacts Facts { get; } = DeviceFacts.OfThisMachine(graphicsChip: "None");

    public RecordingDevice Graphics { get; } = new();

    IGraphicsDevice IHost.Graphics => Graphics;

    public BufferSoundDevice Sound { get; } = new();

    ISoundDevice IHost.Sound => Sound;

    public string Clipboard { get; set; } = "";

    /// <summary>Queues an event for the next frame. Safe on any thread.</summary>
    public void Feed(Action<IHostListener> hostEvent) => _events.Enqueue(hostEvent);

    public void Pump(IHostListener listener)
    {
        while (_events.TryDequeue(out var hostEvent))
            hostEvent(listener);
    }

    public void Present()
    {
    }

#pragma warning disable RS0030 // The pause between frames is the one sleep there is.
    public void Rest(TimeSpan duration) => Thread.Sleep(duration);
#pragma warning restore RS0030

    public void Dispose()
    {
    }
}
