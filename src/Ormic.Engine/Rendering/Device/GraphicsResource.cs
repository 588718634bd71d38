using Ormic.Engine.Assets;

namespace Ormic.Engine.Rendering;

/// <summary>Data of which the graphics device keeps a copy, made at the first draw and renewed after a change.</summary>
public abstract class GraphicsResource : Asset
{
    /// <summary>Rises with every change that the device's copy must follow.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The device's copy. Only the device reads and writes it.</summary>
    [Transient]
    public IDisposable? DeviceCopy { get; set; }

    protected void Changed() => Version++;

    protected override void Release()
    {
        DeviceCopy?.Dispose();
        DeviceCopy = null;
    }
}
