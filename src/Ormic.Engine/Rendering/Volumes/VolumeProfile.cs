using Ormic.Engine.Assets;

namespace Ormic.Engine.Rendering;

/// <summary>A set of post-processing effects. One that is null is not part of the profile.</summary>
[AssetKind("profile")]
public sealed class VolumeProfile : Asset
{
    public DepthOfField? DepthOfField { get; set; }

    public MotionBlur? MotionBlur { get; set; }

    public PaniniProjection? PaniniProjection { get; set; }

    public Bloom? Bloom { get; set; }

    public LensDistortion? LensDistortion { get; set; }

    public ChromaticAberration? ChromaticAberration { get; set; }

    public Vignette? Vignette { get; set; }

    public ColorLookup? ColorLookup { get; set; }

    public ColorAdjustments? ColorAdjustments { get; set; }

    public Tonemapping? Tonemapping { get; set; }

    public FilmGrain? FilmGrain { get; set; }
}
