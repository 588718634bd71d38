namespace Ormic.Engine.Rendering;

/// <summary>
/// One step of a camera's frame. It starts with the camera's matrices set and, from <see cref="PassEvent.Opaques"/>
/// on, with the camera's colour and depth as its target.
/// </summary>
public abstract class RenderPass(string name, int passEvent = PassEvent.AfterOpaques)
{
    /// <summary>What profilers and recordings call it.</summary>
    public virtual string Name => name;

    /// <summary>Passes run in rising order of it, and in the order of their enqueuing where it is equal.</summary>
    public int Event { get; set; } = passEvent;

    /// <summary>Just before <see cref="Execute"/>: asks for the temporary textures.</summary>
    public virtual void Configure(CommandBuffer cmd, TextureDescriptor cameraDescriptor)
    {
    }

    public abstract void Execute(RenderContext context, CameraFrame frame);

    /// <summary>After the camera's last pass.</summary>
    public virtual void FrameCleanup(CommandBuffer cmd)
    {
    }
}
