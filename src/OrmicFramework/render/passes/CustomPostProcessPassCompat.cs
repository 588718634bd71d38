using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>Takes no part in rendering: nothing builds it, and it does nothing.</summary>
public sealed class CustomPostProcessPassCompat() : RenderPass(nameof(CustomPostProcessPassCompat))
{
    public override void Execute(RenderContext context, CameraFrame frame)
    {
    }
}
