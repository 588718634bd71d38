/*
 * Holds the settings, target, matrices and lights of the camera being drawn. Begin fills in most
 * of it from the pipeline asset, the camera and the base camera of its stack, and passes then read
 * it. Lights and Volumes are objects that stay with the frame, while Culling is set from outside
 * Begin.
 */
namespace Ormic.Engine.Rendering;

/// <summary>All that passes know about the camera at work, worked out afresh for each camera in each frame.</summary>
public sealed class CameraFrame
{
    internal CameraFrame()
    {
    }

    public PipelineAsset Asset { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public bool IsOverlay { get; private set; }

    /// <summary>The target texture of the stack's base camera; null for the screen.</summary>
    public RenderTexture? TargetTexture { get; private set; }

    /// <summary>The shape of an intermediate texture for this camera.</summary>
    public TextureDescriptor Descriptor { get; private set; }

    public Rect PixelRect { get; private set; }

    public bool IsDefaultViewport { get; private set; }

    public float RenderScale { get; private set; }

    public bool IsHdr => Descriptor.Format == TextureFormat.RgbaHalf;

    public bool IsSceneView => Camera.Options.SceneView;

    public bool PostProcessing => Camera.Options.PostProcessing;

    /// <summary>Whether any camera of the stack uses post-processing.</summary>
    public bool AnyPostProcessing { get; private set; }

    public bool RequiresDepthTexture { get; private set; }

    public bool RequiresOpaqueTexture { get; private set; }

    public bool HasCaptureActions => Camera.CaptureActions.Count > 0;

    public float MaxShadowDistance { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    /// <summary>The volumes' settings as they hold now.</summary>
    public VolumeStack Volumes { get; } = new();

    internal VisibleLights Lights { get; } = new();

    internal CullingParameters Culling { get; set; }

    internal RenderTexture Target => TargetTexture ?? Screen.BackBuffer;

    /// <summary>
    /// The order matters: the target and rectangle come first, as the scale, the descriptor and an
    /// overlay's projection depend on them, and the volumes are updated before their need for depth
    /// is read.
    /// </summary>
    internal void Begin(PipelineAsset asset, Camera camera, Camera baseCamera, bool anyPostProcessing)
    {
        (Asset, Camera, IsOverlay, AnyPostProcessing) = (asset, camera, camera != baseCamera, anyPostProcessing);
        // The tests below use ?. and "is null", which ignore any == operator of the type, so a
        // texture that == counts as null must become a true null here.
        TargetTexture = baseCamera.TargetTexture == null ? null : baseCamera.TargetTexture;
        // An overlay shares the base camera's rectangle, whatever its own may be.
        PixelRect = baseCamera.PixelRect;
        (View, Projection) = (camera.ViewMatrix, IsOverlay ? camera.ProjectionInto(PixelRect) : camera.ProjectionMatrix);
        IsDefaultViewport = PixelRect == new Rect(0, 0, TargetTexture?.Width ?? Screen.Width, TargetTexture?.Height ?? Screen.Height);
        // Only a base camera that draws to the screen is scaled.
        RenderScale = TargetTexture is null && !IsOverlay ? Math.Clamp(asset.RenderScale, 0.1f, 2) : 1;

        // A tiny rectangle or scale still yields at least one pixel each way. At a scale of 0.5,
        // 1920 by 1080 becomes 960 by 540.
        var size = Vector2.Max(PixelRect.Size * RenderScale, Vector2.One);
        // A target texture passes on its own format and samples, so the asset's HDR and sample
        // settings count only for the screen.
        var shape = TargetTexture?.Descriptor
            ?? new(0, 0, 24, asset.Hdr ? TextureFormat.RgbaHalf : TextureFormat.Rgba32, Math.Clamp(asset.Samples, 1, 8));
        Descriptor = shape with { Width = (int)size.X, Height = (int)size.Y };

        var options = camera.Options;
        // An overlay leaves the volumes as they were last updated.
        if (anyPostProcessing && !IsOverlay)
            Volumes.Update();
        RequiresDepthTexture = !IsOverlay && (options.DepthTexture || asset.DepthTexture || IsSceneView
            || (options.PostProcessing && Volumes.NeedsDepth));
        RequiresOpaqueTexture = !IsOverlay && (options.OpaqueTexture || asset.OpaqueTexture);
        // Never beyond the far plane, and 0 when the camera's options turn shadows off.
        MaxShadowDistance = options.Shadows ? Math.Min(asset.ShadowDistance, camera.Far) : 0;
    }
}
