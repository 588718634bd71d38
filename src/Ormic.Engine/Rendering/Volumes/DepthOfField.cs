namespace Ormic.Engine.Rendering;

/// <summary>Blurs by distance.</summary>
public sealed class DepthOfField : VolumeEffect
{
    /// <summary>As a lens does, in discs, before and behind the focus; otherwise a cheap blur of what lies behind it.</summary>
    public bool Bokeh { get; set; }

    public float FocusDistance { get; set; } = 10;

    /// <summary>How far from the focus the blur reaches its full size.</summary>
    public float FocusRange { get; set; } = 20;

    /// <summary>The full size, as a share of the picture's height.</summary>
    public float Radius { get; set; } = 0.01f;
}
