namespace Ormic.Engine.Rendering;

/// <summary>Turns shadows off for the transparent objects, where they are to receive none.</summary>
public sealed class TransparentSettingsPass(int passEvent, bool receiveShadows) : RenderPass("Transparent Settings", passEvent)
{
    /// <summary>Returns whether there is anything to do.</summary>
    public bool Setup() => !receiveShadows;

    public override void Execute(RenderContext context, CameraFrame frame)
    {
        context.Globals.SetKeyword(ForwardLights.MainShadows, false);
        context.Globals.SetKeyword(ForwardLights.AdditionalShadows, false);
    }
}
