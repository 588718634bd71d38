namespace Ormic.Engine.Rendering;

/// <summary>
/// An enabled component of this kind on a camera's object is handed the camera's finished picture, before the
/// overlays are drawn on it. Several work in the order of the components.
/// </summary>
public interface IImageEffect
{
    /// <summary>
    /// Fills <paramref name="destination"/>, as a rule with <see cref="Graphics.Blit"/>. An effect that draws
    /// nothing leaves the picture as it is.
    /// </summary>
    void OnImage(RenderTexture source, RenderTexture destination);
}
