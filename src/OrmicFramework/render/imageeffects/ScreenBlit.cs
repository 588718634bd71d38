using Ormic.Engine.Rendering;

/// <summary>An image effect that copies the picture as it is.</summary>
public sealed class ScreenBlit : Component, IImageEffect
{
    public void OnImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination);
}
