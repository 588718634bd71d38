/*
 * Draws the opaque objects with their depth pass into a temporary depth texture. Setup must come
 * before Configure, which creates the texture in the stored shape rather than the camera's;
 * Execute then binds it, clears its depth and draws the filtered objects.
 */
namespace Ormic.Engine.Rendering;

/// <summary>Draws the depth of the opaque objects into a texture.</summary>
public sealed class DepthOnlyPass(int passEvent, int layerMask) : TexturePass("Depth Prepass", passEvent)
{
    private readonly DrawFilter _filter = new(RenderQueue.Opaque, layerMask, DrawOrder.Opaque, ShaderPass.Depth);
    private TextureDescriptor _descriptor;

    public void Setup(TextureDescriptor descriptor, TargetHandle destination) => (_descriptor, Destination) = (descriptor, destination);

    public override void Configure(CommandBuffer cmd, TextureDescriptor cameraDescriptor) => ConfigureDepth(cmd, _descriptor);

    public override void Execute(RenderContext context, CameraFrame frame)
    {
        context.SetTarget(Destination);
        context.Device.Clear(null, depth: true);
        context.DrawRenderers(_filter);
    }
}
