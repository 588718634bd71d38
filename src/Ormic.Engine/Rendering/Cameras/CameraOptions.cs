namespace Ormic.Engine.Rendering;

/// <summary>What the pipeline keeps for each camera.</summary>
[Authored]
public sealed class CameraOptions
{
    public CameraRole Role { get; set; }

    /// <summary>The overlays of a base camera, in the order of their drawing.</summary>
    public List<Camera> Stack { get; set; } = [];

    /// <summary>Whether an overlay is drawn in front of everything under it.</summary>
    public bool ClearDepth { get; set; } = true;

    public bool Shadows { get; set; } = true;

    public bool PostProcessing { get; set; }

    /// <summary>Part of the post-processing.</summary>
    public AntiAliasing AntiAliasing { get; set; }

    public bool StopNaN { get; set; }

    public bool Dithering { get; set; }

    /// <summary>Whether shaders need "_CameraDepthTexture", even if the pipeline asset does not say so.</summary>
    public bool DepthTexture { get; set; }

    /// <summary>Whether shaders need a copy of the picture, even if the pipeline asset does not say so.</summary>
    public bool OpaqueTexture { get; set; }

    /// <summary>Whether this is a tool's view of the scene, and not the player's.</summary>
    public bool SceneView { get; set; }
}
