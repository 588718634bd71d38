namespace Ormic.Engine.Rendering;

/// <summary>Smears the picture along the camera's movement since the frame before.</summary>
public sealed class MotionBlur : VolumeEffect
{
    public float Intensity { get; set; } = 1;

    /// <summary>The longest smear, as a share of the picture.</summary>
    public float Limit { get; set; } = 0.05f;
}
