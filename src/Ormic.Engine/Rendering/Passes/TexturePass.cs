namespace Ormic.Engine.Rendering;

/// <summary>A pass that fills a temporary texture, which lasts until the camera is done.</summary>
public abstract class TexturePass(string name, int passEvent) : RenderPass(name, passEvent)
{
    protected TargetHandle Destination { get; set; }

    public override void FrameCleanup(CommandBuffer cmd) => cmd.ReleaseTemporary(Destination);

    protected void ConfigureDepth(CommandBuffer cmd, TextureDescriptor shape) =>
        cmd.GetTemporary(Destination, shape with { Format = TextureFormat.Depth, Samples = 1 }, TextureFilter.Point);
}
