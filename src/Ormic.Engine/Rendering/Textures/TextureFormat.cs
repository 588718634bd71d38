namespace Ormic.Engine.Rendering;

public enum TextureFormat
{
    Rgba32,

    /// <summary>One byte a pixel, which a shader reads as red.</summary>
    R8,

    /// <summary>For render textures only, as are all that follow.</summary>
    Rgb565,

    /// <summary>Holds light brighter than white.</summary>
    RgbaHalf,

    Depth,

    /// <summary>Depth that a shader compares against, through a <c>sampler2DShadow</c>.</summary>
    Shadow,
}
