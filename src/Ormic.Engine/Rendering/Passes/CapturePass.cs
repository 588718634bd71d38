namespace Ormic.Engine.Rendering;

/// <summary>Hands the picture to the camera's capture actions.</summary>
public sealed class CapturePass(int passEvent) : RenderPass("Capture", passEvent)
{
    private TargetHandle _source;

    public void Setup(TargetHandle source) => _source = source;

    public override void Execute(RenderContext context, CameraFrame frame)
    {
        // From the end, so that an action can remove itself.
        var actions = frame.Camera.CaptureActions;
        for (var i = actions.Count - 1; i >= 0; i = Math.Min(i, actions.Count) - 1)
            Guarded.Run(actions[i], context.Resolve(_source));
    }
}
