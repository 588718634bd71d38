namespace Ormic.Engine.Rendering;

public sealed class LensDistortion : VolumeEffect
{
    /// <summary>From -1, a pincushion, to 1, a barrel.</summary>
    public float Intensity { get; set; } = 0.3f;
}
