namespace Ormic.Engine.Rendering;

public sealed class ColorAdjustments : VolumeEffect
{
    /// <summary>In stops.</summary>
    public float Exposure { get; set; }

    /// <summary>From -1 to 1, as is the saturation.</summary>
    public float Contrast { get; set; }

    public float Saturation { get; set; }

    /// <summary>In degrees.</summary>
    public float HueShift { get; set; }

    public Color Filter { get; set; } = Color.White;
}
