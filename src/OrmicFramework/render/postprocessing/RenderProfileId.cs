namespace OrmicFramework;

/// <summary>The names under which the effects of <see cref="PostProcess"/> are timed.</summary>
public enum RenderProfileId
{
    StopNaNs,
    SMAA,
    GaussianDepthOfField,
    BokehDepthOfField,
    MotionBlur,
    PaniniProjection,
    UberPostProcess,
    Bloom,
}
