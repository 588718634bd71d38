namespace Ormic.Engine.Rendering;

/// <summary>Copies a depth attachment, so that shaders can read it while it is still drawn into.</summary>
public sealed class CopyDepthPass(int passEvent, Material material) : TexturePass("Copy Depth", passEvent)
{
    private TargetHandle _source;

    public void Setup(TargetHandle source, TargetHandle destination) => (_source, Destination) = (source, destination);

    public override void Configure(CommandBuffer cmd, TextureDescriptor cameraDescriptor) => ConfigureDepth(cmd, cameraDescriptor);

    public override void Execute(RenderContext context, CameraFrame frame) =>
        Graphics.Blit(context.Resolve(_source), context.Resolve(Destination), material);
}
