/*
 * Renders a filtered visual through a private canvas into a texture and blurs it there, so that
 * the outer canvas can draw it as one quad. Prepare makes the textures and has to run before
 * Update can draw. Update then redraws only if the canvas changed or shows a render texture.
 */
using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

/// <summary>The blurred picture of a visual that has a filter. It is made again only when something in it has changed.</summary>
internal sealed class Painting(Visual visual) : IDisposable
{
    private const int LongestSide = 4096;
    private static readonly int Step = ShaderId.Of("_Step");

    private readonly Canvas _canvas = new();
    private readonly Material _blur = new(UiShaders.Blur);
    private RenderTexture? _picture, _scratch;

    public UiTexture? Texture { get; private set; }

    /// <summary>Fits the picture to the visual as the screen shows it, and brings it up to date.</summary>
    public void Prepare(float screenDensity)
    {
        // A larger filter gives a coarser picture: a 300 by 100 visual at density 2 with a
        // FilterSize of 4 gets 0.5, so 150 by 50 pixels.
        var density = Math.Min(screenDensity / visual.FilterSize, LongestSide / Math.Max(visual.Size.X, visual.Size.Y));
        var size = Vector2.Max(Vector2.Round(visual.Size * density), Vector2.One);
        if (Texture?.Size != size)
        {
            ReleaseTextures();
            (_picture, _scratch) = (new RenderTexture((int)size.X, (int)size.Y), new RenderTexture((int)size.X, (int)size.Y));
            Texture = new UiTexture(_picture, TextureDisposal.Destroy);
        }

        // With the filter left on, the canvas would come back to this painting from its own root.
        _canvas.Frame(visual, Matrix3x2.CreateScale(size / visual.Size), size, density, withFilter: false);
        Update();
    }

    public void Update()
    {
        if (_picture == null || visual.Filter is not { } filter || !(_canvas.Update() || _canvas.ShowsRenderTexture))
            return;

        _canvas.DrawInto(_picture);
        var spread = filter.BlurSize * 10;
        _blur.SetVector(Step, new Vector4(spread / _picture.Width, 0, 0, 0));
        // Blurs across into the scratch, then down and back into the picture.
        Graphics.Blit(_picture, _scratch, _blur);
        _blur.SetVector(Step, new Vector4(0, spread / _picture.Height, 0, 0));
        Graphics.Blit(_scratch, _picture, _blur);
    }

    public void Dispose()
    {
        ReleaseTextures();
        _canvas.Dispose();
        EngineObject.DestroyNow(_blur);
    }

    private void ReleaseTextures()
    {
        Texture?.Unload(destroyMaterials: true);
        EngineObject.DestroyNow(_scratch);
    }
}
