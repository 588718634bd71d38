namespace Ormic.Engine.Rendering;

/// <summary>What passes draw through: the device, the camera at work, and the temporary textures held by name.</summary>
public sealed partial class RenderContext
{
    private static readonly int View = ShaderId.Of("_View");
    private static readonly int Projection = ShaderId.Of("_Projection");
    private static readonly int ViewProjection = ShaderId.Of("_ViewProjection");

    private readonly Dictionary<TargetHandle, RenderTexture> _temporaries = [];
    private readonly TexturePool _pool = EngineLoop.Service<TexturePool>();
    private (TargetHandle Color, TargetHandle Depth) _redirected;
    private Rect _viewport;

    internal RenderContext()
    {
    }

    /// <summary>The camera at work.</summary>
    public CameraFrame Frame { get; } = new();

    internal IGraphicsDevice Device { get; } = Graphics.Device;

    internal ShaderValues Globals { get; } = Shader.Globals;

    internal TargetHandle CameraColor { get; set; }

    internal RenderTexture? ActiveTarget { get; private set; }

    public void Execute(CommandBuffer commands) => commands.Run(this);

    /// <exception cref="InvalidOperationException">No texture is held under that name.</exception>
    public RenderTexture Resolve(TargetHandle handle) =>
        Find(handle) ?? throw new InvalidOperationException($"There is no temporary texture {handle}.");

    /// <summary>Whether the name stands for a texture just now.</summary>
    public bool Holds(TargetHandle handle) => Find(handle) is not null;

    /// <summary>For a pass that finishes the frame: if what it should read was never made, it shows what was drawn.</summary>
    public TargetHandle OrCameraColor(TargetHandle handle) => Holds(handle) ? handle : CameraColor;

    internal RenderTexture? Find(TargetHandle handle) =>
        IsCameraTarget(handle) ? Frame.Target : handle == TargetHandle.Active ? ActiveTarget : _temporaries.GetValueOrDefault(handle);

    /// <summary>Until the next call, these two names mean the camera's target.</summary>
    internal void Redirect(TargetHandle color, TargetHandle depth) => _redirected = (color, depth);

    internal void GetTemporary(TargetHandle handle, TextureDescriptor descriptor, TextureFilter filter)
    {
        ReleaseTemporary(handle);
        var texture = _temporaries[handle] = _pool.BorrowScratch(descriptor);
        (texture.Name, texture.Filter) = (handle.ToString(), filter);
        Globals.SetTexture(handle.Id, texture);
    }

    internal void ReleaseTemporary(TargetHandle handle)
    {
        if (!_temporaries.Remove(handle, out var texture))
            return;

        Globals.SetTexture(handle.Id, null);
        _pool.ReturnScratch(texture);
    }

    internal void ReleaseTemporaries()
    {
        foreach (var handle in _temporaries.Keys)
            ReleaseTemporary(handle);
    }

    /// <summary>The camera's own target is drawn within the camera's rectangle, any other whole.</summary>
    internal void SetTarget(TargetHandle color, TargetHandle? depth = null, bool load = true)
    {
        if (color == TargetHandle.Active)
            return;

        var colorTexture = Resolve(color);
        SetTarget(colorTexture, depth is { } named ? DepthFor(colorTexture, named) : null, load);
        if (IsCameraTarget(color))
            SetViewport(Frame.PixelRect);
    }

    internal void SetTarget(RenderTexture color, RenderTexture? depth = null, bool load = true)
    {
        Device.SetTarget(ActiveTarget = color, depth, load);
        SetViewport(new Rect(0, 0, color.Width, color.Height));
    }

    internal void SetViewport(Rect viewport) => Device.SetViewport(_viewport = viewport);

    internal void SetViewProjection(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Globals.SetMatrix(View, view);
        Globals.SetMatrix(Projection, projection);
        Globals.SetMatrix(ViewProjection, view * projection);
    }

    /// <summary>
    /// Null for the colour texture's own depth buffer. One without, of the picture's shape, that is to draw with the
    /// camera target's depth uses the picture's: an overlay's layer in front of what lies under it.
    /// </summary>
    private RenderTexture? DepthFor(RenderTexture color, TargetHandle depth)
    {
        if (!IsCameraTarget(depth))
            return Resolve(depth);

        var picture = Frame.Target;
        return color != picture && picture.Descriptor.DepthBits > 0 && color.Descriptor == picture.Descriptor with { DepthBits = 0 }
            ? picture
            : null;
    }

    private bool IsCameraTarget(TargetHandle handle) =>
        handle == TargetHandle.CameraTarget || handle == _redirected.Color || handle == _redirected.Depth;
}
