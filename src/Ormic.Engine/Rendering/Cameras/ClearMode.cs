namespace Ormic.Engine.Rendering;

public enum ClearMode
{
    /// <summary>To the sky, or to the background colour while there is none.</summary>
    Sky,

    Color,
    DepthOnly,
    Nothing,
}
