namespace Ormic.Engine.Rendering;

/// <summary>Copies the finished picture into the camera's rectangle of its target.</summary>
public sealed class FinalBlitPass(int passEvent, Material material) : RenderPass("Final Blit", passEvent)
{
    /// <summary>The keyword with which a shader encodes linear light for the display.</summary>
    public static readonly int LinearToSrgb = ShaderId.Of("LINEAR_TO_SRGB");

    private TargetHandle _source;

    public void Setup(TargetHandle source) => _source = source;

    public override void Execute(RenderContext context, CameraFrame frame)
    {
        material.Values.SetKeyword(LinearToSrgb, Screen.RequiresSrgbBlit && frame.TargetTexture is null);
        context.SetTarget(TargetHandle.CameraTarget, load: !frame.IsDefaultViewport);
        context.DrawFullScreen(context.Resolve(context.OrCameraColor(_source)), material, 0);
        material.Values.SetKeyword(LinearToSrgb, false);
    }
}
