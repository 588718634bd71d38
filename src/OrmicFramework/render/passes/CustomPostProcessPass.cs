using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>Copies its source to the camera's target. The renderer builds one, but never enqueues it.</summary>
public sealed class CustomPostProcessPass(int passEvent) : RenderPass("Custom Post Process", passEvent)
{
    private TargetHandle _source;
    private CustomPostProcessData _data;
    private BlurEffect? _blur;

    public void Setup(TargetHandle source, CustomPostProcessData data) => (_source, _data) = (source, data);

    public override void Execute(RenderContext context, CameraFrame frame)
    {
        using var cmd = CommandBuffer.Get(Name);
        cmd.Blit(_source, TargetHandle.CameraTarget, _data._Blur ? (_blur ??= new BlurEffect()).Material : null);
        context.Execute(cmd);
    }
}
