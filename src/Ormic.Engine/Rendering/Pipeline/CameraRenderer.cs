namespace Ormic.Engine.Rendering;

/// <summary>Chooses the passes of each camera in <see cref="Setup"/>, and runs them in the order of their events.</summary>
public abstract class CameraRenderer(RendererData data) : IDisposable
{
    private TargetHandle _color;
    private TargetHandle _depth;
    private bool _ownLayer;

    /// <summary>A renderer that does not support stacks draws no overlays.</summary>
    public bool SupportsStacking { get; protected set; }

    public List<RendererFeature> Features => data.Features;

    protected List<RenderPass?> Queue { get; } = [];

    public void Enqueue(RenderPass? pass) => Queue.Add(pass);

    public abstract void Setup(RenderContext context, CameraFrame frame);

    public virtual void SetupLights(RenderContext context, CameraFrame frame)
    {
    }

    public virtual void SetupCullingParameters(ref CullingParameters parameters, CameraFrame frame)
    {
    }

    /// <summary>After the last camera of a stack.</summary>
    public virtual void FinishRendering(CommandBuffer cmd)
    {
    }

    public void Dispose() => Dispose(disposing: true);

    internal void Render(RenderContext context, CameraFrame frame)
    {
        (_color, _depth, _ownLayer) = (TargetHandle.CameraTarget, TargetHandle.CameraTarget, false);
        Queue.Clear();
        Setup(context, frame);
        context.CameraColor = _color;

        // The base camera has finished its picture by now, so an overlay that drew into the textures which it left
        // behind would never be seen: whatever an overlay calls its colour and depth is the finished picture. One that
        // draws into a layer of its own keeps only the picture's depth.
        if (frame.IsOverlay && _ownLayer && _color != TargetHandle.CameraTarget)
        {
            context.GetTemporary(_color, frame.Target.Descriptor with { DepthBits = 0 }, TextureFilter.Bilinear);
            context.Redirect(TargetHandle.CameraTarget, _depth);
        }
        else if (frame.IsOverlay)
        {
            context.Redirect(_color, _depth);
        }

        SortQueue();
        SetupLights(context, frame);
        var cleared = false;
        foreach (var pass in Queue)
        {
            if (pass!.Event >= PassEvent.Opaques)
                BindCameraTarget(context, frame, ref cleared);
            Run(pass, context, frame);
        }

        BindCameraTarget(context, frame, ref cleared);
        using var cmd = CommandBuffer.Get("Clean up");
        foreach (var pass in Queue)
            pass!.FrameCleanup(cmd);
        context.Execute(cmd);
    }

    /// <summary>Where the camera draws, in place of its own target.</summary>
    protected void ConfigureCameraTarget(TargetHandle color, TargetHandle depth) => (_color, _depth) = (color, depth);

    /// <summary>
    /// Lets an overlay draw its colour into a layer of its own under the name given as its colour: a texture of the
    /// picture's size, transparent at first, in front of the picture's depth. Its passes are to lay it on the picture.
    /// </summary>
    protected void ConfigureOverlayLayer() => _ownLayer = true;

    protected void AddFeaturePasses(CameraFrame frame)
    {
        foreach (var feature in Features)
        {
            if (feature.Active)
                feature.AddRenderPasses(this, frame);
        }
    }

    protected virtual void Dispose(bool disposing)
    {
    }

    /// <summary>A pass that fails is logged, and the picture is finished without it.</summary>
    private static void Run(RenderPass pass, RenderContext context, CameraFrame frame)
    {
        var depth = context.SampleDepth;
        context.BeginSample(pass.Name);
        try
        {
            using (var cmd = CommandBuffer.Get(pass.Name))
            {
                pass.Configure(cmd, frame.Descriptor);
                context.Execute(cmd);
            }

            context.SetViewProjection(frame.View, frame.Projection);
            pass.Execute(context, frame);
        }
        catch (Exception failure)
        {
            EngineLog.Exception(failure);
        }

        context.EndSamples(depth);
    }

    private void BindCameraTarget(RenderContext context, CameraFrame frame, ref bool cleared)
    {
        context.SetTarget(_color, _depth);
        if (cleared)
            return;

        cleared = true;
        var camera = frame.Camera;
        if (frame.IsOverlay)
        {
            context.Device.Clear(_ownLayer ? Color.Clear : null, camera.Options.ClearDepth);
            return;
        }

        var clearsColor = camera.Clear is ClearMode.Sky or ClearMode.Color;
        var intermediate = _color != TargetHandle.CameraTarget;
        if (intermediate && !clearsColor)
            context.DrawFullScreen(frame.Target, null, 0);
        context.Device.Clear(clearsColor ? camera.Background : null, intermediate || camera.Clear != ClearMode.Nothing);
    }

    /// <summary>An insertion sort, since passes of one event must keep their order.</summary>
    private void SortQueue()
    {
        Queue.RemoveAll(static pass => pass is null);
        for (var i = 1; i < Queue.Count; i++)
        {
            for (var j = i; j > 0 && Queue[j - 1]!.Event > Queue[j]!.Event; j--)
                (Queue[j - 1], Queue[j]) = (Queue[j], Queue[j - 1]);
        }
    }
}
