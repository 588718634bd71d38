namespace Ormic.Engine.Rendering;

/// <summary>Adds passes of its own to every camera's frame.</summary>
[Authored]
public abstract class RendererFeature
{
    public string Name { get; set; } = "";

    public bool Active { get; set; } = true;

    /// <summary>When the renderer's data is loaded or has changed.</summary>
    public abstract void Create();

    public abstract void AddRenderPasses(CameraRenderer renderer, CameraFrame frame);
}
