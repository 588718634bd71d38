namespace Ormic.Engine.Rendering;

/// <summary>Draws the depth of the shadow casters, as lights see them, into a map that lasts for the camera.</summary>
public abstract class ShadowCasterPass(string name, int passEvent, string map) : RenderPass(name, passEvent)
{
    private static readonly DrawFilter Casters = new(RenderQueue.Opaque, Layers.Everything, DrawOrder.Opaque, ShaderPass.Depth);

    private readonly TargetHandle _map = new(map);
    private readonly DrawList _casters = new();

    protected int Size { get; private set; }

    /// <summary>Returns whether this camera's frame has any shadow of this kind.</summary>
    public bool Setup(CameraFrame frame)
    {
        Size = Math.Clamp(frame.Asset.ShadowMapSize, 64, 8192);
        return frame.Culling.ShadowCasters && HasShadows(frame);
    }

    public override void Configure(CommandBuffer cmd, TextureDescriptor cameraDescriptor) =>
        cmd.GetTemporary(_map, new TextureDescriptor(Size, Size, 24, TextureFormat.Shadow));

    public sealed override void Execute(RenderContext context, CameraFrame frame)
    {
        context.SetTarget(_map);
        context.Device.Clear(null, depth: true);
        context.InvertCulling = false;
        DrawShadows(context, frame);
        context.InvertCulling = frame.Camera.InvertCulling;
        _casters.Clear();
    }

    public override void FrameCleanup(CommandBuffer cmd) => cmd.ReleaseTemporary(_map);

    protected abstract bool HasShadows(CameraFrame frame);

    protected abstract void DrawShadows(RenderContext context, CameraFrame frame);

    /// <summary>Draws into a square of the map, given from 0 to 1, and returns the matrix from the world into the map.</summary>
    protected Matrix4x4 DrawTile(RenderContext context, in Matrix4x4 view, in Matrix4x4 projection, Vector2 corner, float side)
    {
        context.SetViewport(new Rect(corner.X * Size, corner.Y * Size, side * Size, side * Size));
        context.SetViewProjection(view, projection);
        _casters.Cull(context.Frame.Camera, view * projection, castersOnly: true);
        context.DrawRenderers(_casters, Casters);
        return view * projection * Projections.ClipToTexture
            * Matrix4x4.CreateScale(side, side, 1) * Matrix4x4.CreateTranslation(corner.X, corner.Y, 0);
    }
}
