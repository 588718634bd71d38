namespace Ormic.Engine.Rendering;

/// <summary>A glow about what is brighter than the threshold.</summary>
public sealed class Bloom : VolumeEffect
{
    public float Threshold { get; set; } = 0.9f;

    public float Intensity { get; set; } = 1;

    /// <summary>How far the glow spreads, from 0 to 1.</summary>
    public float Scatter { get; set; } = 0.7f;

    public Color Tint { get; set; } = Color.White;
}
