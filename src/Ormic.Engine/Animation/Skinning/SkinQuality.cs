namespace Ormic.Engine.Animation;

/// <summary>How many of a vertex's bones, the weightiest first, move it.</summary>
public enum SkinQuality
{
    /// <summary>As many as the setting "render.skinBones" says: 4 unless it is given.</summary>
    Auto = 0,
    OneBone = 1,
    TwoBones = 2,
    FourBones = 4,
}
