using Ormic.Engine.Audio;
using Ormic.Engine.Rendering;

namespace Ormic.Engine;

/// <summary>The machine under the engine: a window or its absence, events, and facts about the device.</summary>
public interface IHost : IDisposable
{
    /// <summary>The size of the window's drawable area, in pixels.</summary>
    (int Width, int Height) Size { get; }

    DeviceFacts Facts { get; }

    IGraphicsDevice Graphics { get; }

    ISoundDevice Sound { get; }

    string Clipboard { get; set; }

    /// <summary>Hands over the events that have arrived since the last call.</summary>
    void Pump(IHostListener listener);

    /// <summary>Shows the frame that was drawn.</summary>
    void Present();

    /// <summary>Gives the processor away between frames.</summary>
    void Rest(TimeSpan duration);
}
