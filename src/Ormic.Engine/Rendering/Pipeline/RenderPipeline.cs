/*
 * Draws the live base cameras, each followed by its overlays, when the loop reaches its render
 * phase; the back buffer is shown in the end phase. RenderFrame sorts the cameras and passes them
 * to RenderStack, which gathers the stack and then, for each camera, begins the frame, culls,
 * renders and applies image effects. The cameras share one Context and one _stack list, so only
 * one stack can be drawn at a time, and RenderStack resets the shared state even after a failure.
 */
using System.Runtime.InteropServices;

namespace Ormic.Engine.Rendering;

/// <summary>Draws the cameras of each frame. It comes to life with the first thing that can draw or be drawn.</summary>
public sealed partial class RenderPipeline
{
    private static readonly int Time = ShaderId.Of("_Time");
    private static readonly int CameraPosition = ShaderId.Of("_CameraPosition");
    private static readonly int CameraParams = ShaderId.Of("_CameraParams");
    private static readonly int ScreenParams = ShaderId.Of("_ScreenParams");
    private static readonly int InverseViewProjection = ShaderId.Of("_InverseViewProjection");

    private readonly List<Camera> _baseCameras = [];
    private readonly List<Camera> _stack = [];
    private readonly BasicRendererData _basic = new();
    private PipelineAsset _asset = new();
    private bool _drawing;

    /// <summary>For the loop's use; everybody else has the static members.</summary>
    public RenderPipeline()
    {
        EngineLoop.Current.On(FramePhase.Render, RenderFrame);
        EngineLoop.Current.On(FramePhase.End, () => Context.Device.Show(Screen.BackBuffer, Screen.WindowRect));
    }

    /// <summary>Setting it builds the asset's renderer at once.</summary>
    public static PipelineAsset Asset
    {
        get => Current._asset;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Must come before the assignment, while Data still leads to the old asset's renderer.
            Current.Data.DropRenderer();
            Current._asset = value;
            _ = Current.Data.Renderer;
        }
    }

    internal static RenderPipeline Current => EngineLoop.Service<RenderPipeline>();

    internal RenderContext Context { get; } = new();

    /// <summary>
    /// An asset with no renderer data set falls back to the basic one.
    /// </summary>
    private RendererData Data => Array.Find(_asset.Renderers, static data => data is not null) ?? _basic;

    /// <summary>Draws a camera and its overlays.</summary>
    internal void RenderStack(Camera baseCamera)
    {
        if (_drawing)
            throw new InvalidOperationException($"{baseCamera} cannot render in the middle of another camera's passes.");

        // Runs before _drawing is set, so a hook may render another camera; a pass that tries the
        // same gets the exception above.
        CallWillRenderHooks(baseCamera);
        // Tested after the hooks, whose code can change the camera or its target.
        if (baseCamera == null || baseCamera.PixelWidth == 0 || baseCamera.PixelHeight == 0)
            return;

        var renderer = Data.Renderer;
        var anyPostProcessing = GatherStack(baseCamera, renderer);
        _drawing = true;
        try
        {
            foreach (var camera in _stack)
            {
                Unseen.Check(camera);
                Context.Frame.Begin(_asset, camera, baseCamera, anyPostProcessing);
                RenderCamera(renderer, Context.Frame);
                ApplyImageEffects(Context.Frame);
            }
        }
        finally
        {
            // Cleared first, so that a failure further down cannot block later stacks.
            _drawing = Context.InvertCulling = false;
            // A pass that threw has skipped its EndSample calls; this closes whatever is still
            // open.
            Context.EndSamples(0);
            Context.Redirect(default, default);
            using var cmd = CommandBuffer.Get("Finish Rendering");
            renderer.FinishRendering(cmd);
            // Runs before the temporaries are released, so the finishing commands can still read
            // them.
            Context.Execute(cmd);
            Context.ReleaseTemporaries();
            Context.Visible.Clear();
        }
    }

    private void RenderFrame()
    {
        _ = Data.Renderer;
        _baseCameras.Clear();
        foreach (var camera in LiveSet<Camera>.All)
        {
            if (camera.Options.Role == CameraRole.Base)
                _baseCameras.Add(camera);
        }

        // False sorts before true, so cameras that draw into a texture come first and screen
        // cameras can show the result in the same frame. Then lower depth goes first, and the id
        // settles ties, which the unstable sort would leave open.
        CollectionsMarshal.AsSpan(_baseCameras).Sort(static (a, b) =>
            (a.TargetTexture == null, a.Depth, a.Id).CompareTo((b.TargetTexture == null, b.Depth, b.Id)));
        Graphics.Clear(Screen.BackBuffer, Color.Black);
        foreach (var camera in _baseCameras)
        {
            // Code run for an earlier camera may have switched this one off since the list was
            // made.
            if (camera.IsLive)
                Guarded.Run(static camera => Current.RenderStack(camera), camera);
        }
    }

    /// <summary>Returns whether any of the cameras uses post-processing.</summary>
    private bool GatherStack(Camera baseCamera, CameraRenderer renderer)
    {
        _stack.Clear();
        _stack.Add(baseCamera);
        foreach (var overlay in baseCamera.Options.Stack)
        {
            // Keeps the order of the base camera's list and takes an overlay listed twice only
            // once. Without stacking support the base camera is drawn alone.
            if (renderer.SupportsStacking && overlay is { IsLive: true, Options.Role: CameraRole.Overlay } && !_stack.Contains(overlay))
                _stack.Add(overlay);
        }

        return _stack.Exists(static camera => camera.Options.PostProcessing);
    }

    private void RenderCamera(CameraRenderer renderer, CameraFrame frame)
    {
        var (camera, globals, viewProjection) = (frame.Camera, Context.Globals, frame.View * frame.Projection);
        var culling = new CullingParameters(ShadowCasters: true, _asset.ShadowDistance);
        renderer.SetupCullingParameters(ref culling, frame);
        // Stored only after the renderer had its chance to change the values.
        frame.Culling = culling;
        Context.Visible.Cull(camera, viewProjection);
        frame.Lights.Cull(camera, viewProjection);

        var size = new Vector2(frame.Descriptor.Width, frame.Descriptor.Height);
        // At 10 seconds this gives (0.5, 10, 20, 30).
        globals.SetVector(Time, new Vector4(0.05f, 1, 2, 3) * GameTime.Time);
        globals.SetVector(CameraPosition, new Vector4(camera.Transform.Position, 1));
        globals.SetVector(CameraParams, new Vector4(camera.Near, camera.Far, camera.Orthographic ? 1 : 0, camera.Aspect));
        // Size and its reciprocal: 1920 by 1080 gives (1920, 1080, 1/1920, 1/1080).
        globals.SetVector(ScreenParams, new Vector4(size, 1 / size.X, 1 / size.Y));
        globals.SetMatrix(InverseViewProjection, Projections.Inverse(viewProjection));

        Context.InvertCulling = camera.InvertCulling;
        // Drops the names that the previous camera of the stack may have redirected, before this
        // one's passes resolve their targets.
        Context.Redirect(default, default);
        Context.BeginSample(camera.Name);
        renderer.Render(Context, frame);
        Context.EndSample();
    }
}
