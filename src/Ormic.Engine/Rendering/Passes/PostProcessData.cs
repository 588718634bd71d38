namespace Ormic.Engine.Rendering;

/// <summary>A game's own shaders for the stages of post-processing. Null means the built-in one.</summary>
[Authored]
public sealed class PostProcessData
{
    public Shader? StopNaN { get; set; }

    public Shader? SubpixelMorphologicalAntialiasing { get; set; }

    public Shader? GaussianDepthOfField { get; set; }

    public Shader? BokehDepthOfField { get; set; }

    public Shader? CameraMotionBlur { get; set; }

    public Shader? PaniniProjection { get; set; }

    public Shader? Bloom { get; set; }

    public Shader? ColorGrading { get; set; }

    public Shader? Uber { get; set; }

    public Shader? FinalPass { get; set; }
}
