namespace Ormic.Engine.Rendering;

/// <summary>Works out the main light's shadow for each pixel of the depth texture, into "_ScreenSpaceShadowMap".</summary>
public sealed class ScreenSpaceShadowPass(int passEvent, Material material) : TexturePass("Screen Space Shadows", passEvent)
{
    public override void Configure(CommandBuffer cmd, TextureDescriptor cameraDescriptor) => cmd.GetTemporary(
        Destination = new TargetHandle("_ScreenSpaceShadowMap"), cameraDescriptor.Flat() with { Format = TextureFormat.R8 });

    public override void Execute(RenderContext context, CameraFrame frame) => Graphics.Blit(null, context.Resolve(Destination), material);
}
