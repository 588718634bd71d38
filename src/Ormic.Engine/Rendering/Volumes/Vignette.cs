namespace Ormic.Engine.Rendering;

/// <summary>Tints the corners.</summary>
public sealed class Vignette : VolumeEffect
{
    public Color Color { get; set; } = Color.Black;

    public float Intensity { get; set; } = 0.4f;

    /// <summary>How far towards the middle it reaches, from 0 to 1.</summary>
    public float Smoothness { get; set; } = 0.6f;
}
