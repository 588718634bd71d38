/*
 * Settles which post-processing settings hold, by asking the profiles of the enabled volumes for
 * one kind of effect at a time. Update refills each property through Pick, so the values are those
 * of its last call, and null before the first. An effect is taken whole from one profile, not
 * blended, and it is the profile's own object, so a later edit to it shows here without another
 * Update.
 */
namespace Ormic.Engine.Rendering;

/// <summary>The effects that hold: of each kind the active one of the highest priority, or null.</summary>
public sealed class VolumeStack
{
    public DepthOfField? DepthOfField { get; private set; }

    public MotionBlur? MotionBlur { get; private set; }

    public PaniniProjection? PaniniProjection { get; private set; }

    public Bloom? Bloom { get; private set; }

    public LensDistortion? LensDistortion { get; private set; }

    public ChromaticAberration? ChromaticAberration { get; private set; }

    public Vignette? Vignette { get; private set; }

    public ColorLookup? ColorLookup { get; private set; }

    public ColorAdjustments? ColorAdjustments { get; private set; }

    public Tonemapping? Tonemapping { get; private set; }

    public FilmGrain? FilmGrain { get; private set; }

    /// <summary>
    /// Goes by presence at the last Update, so a motion blur of zero intensity still counts.
    /// </summary>
    internal bool NeedsDepth => DepthOfField is not null || MotionBlur is not null;

    internal void Update()
    {
        DepthOfField = Pick(static profile => profile.DepthOfField);
        MotionBlur = Pick(static profile => profile.MotionBlur);
        PaniniProjection = Pick(static profile => profile.PaniniProjection);
        Bloom = Pick(static profile => profile.Bloom);
        LensDistortion = Pick(static profile => profile.LensDistortion);
        ChromaticAberration = Pick(static profile => profile.ChromaticAberration);
        Vignette = Pick(static profile => profile.Vignette);
        ColorLookup = Pick(static profile => profile.ColorLookup);
        ColorAdjustments = Pick(static profile => profile.ColorAdjustments);
        Tonemapping = Pick(static profile => profile.Tonemapping);
        FilmGrain = Pick(static profile => profile.FilmGrain);
    }

    private static T? Pick<T>(Func<VolumeProfile, T?> effectOf) where T : VolumeEffect
    {
        (T? Effect, float Priority) best = (null, float.NegativeInfinity);
        foreach (var volume in LiveSet<Volume>.All)
        {
            // An inactive effect is skipped and so does not hide one of lower priority. With
            // priorities 0, 5 and 5, the second 5 wins, as a tie replaces the earlier pick.
            if (volume.SharedProfile != null && effectOf(volume.SharedProfile) is { Active: true } effect && volume.Priority >= best.Priority)
                best = (effect, volume.Priority);
        }

        return best.Effect;
    }
}
