namespace Ormic.Engine.Rendering;

/// <summary>Draws <see cref="Lighting.Sky"/> wherever nothing else has been drawn.</summary>
public sealed class SkyPass(int passEvent) : RenderPass("Draw Skybox", passEvent)
{
    public override void Execute(RenderContext context, CameraFrame frame)
    {
        if (Lighting.Sky != null)
            context.DrawFullScreen(null, Lighting.Sky, 0);
    }
}
