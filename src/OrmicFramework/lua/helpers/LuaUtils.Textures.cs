/*
 * Renders visuals into textures and resamples textures for the scripts. Both picture makers go
 * through Capture, which draws a visual into a new render texture: one hands that to an image, the
 * other reads it back into an ordinary texture. The two resizers share Filled, which asks a
 * function for each target pixel's colour, and differ in how they map a target pixel to the
 * source.
 */
using Ormic.Engine.Rendering;
using Ormic.Engine.UI;

namespace OrmicFramework;

// Every texture that these make is the caller's to destroy.
public static partial class LuaUtils
{
    /// <summary>Shows a still picture of <paramref name="source"/> in an image, until <see cref="ClearTexture"/>.</summary>
    public static void CreateRenderTexture(Visual source, ImageVisual image, int width, int height, Vector2 offset)
    {
        image.Texture = new UiTexture(Capture(source, width, height, offset), TextureDisposal.Destroy);
        image.Premultiplied = true;
    }

    public static Texture GetTexture2D(Visual source, int width, int height, Vector2 offset)
    {
        var picture = Capture(source, width, height, offset);
        // The zeros ask for the whole picture. The read must come before the destruction, which
        // takes the pixels with it.
        var copy = RenderTexture2Texture2D(picture, 0, 0);
        EngineObject.DestroyNow(picture);
        return copy;
    }

    /// <summary>Reads from the bottom left corner; a side of 0 means the whole.</summary>
    public static Texture RenderTexture2Texture2D(RenderTexture source, int width = 0, int height = 0) =>
        source.ReadPixels(width, height);

    public static void ClearTexture(ImageVisual image, bool destroyMaterials) => image.Texture?.Unload(destroyMaterials);

    /// <summary>Resizes with the first pixels of both textures aligned. A fractional size is rounded up.</summary>
    public static Texture SizeTextureBilinear(Texture source, Vector2 size)
    {
        // Source pixels per target pixel. A source 4 wide sized to 8 gives 0.5, so target column 3
        // reads at 1.5, halfway between source columns 1 and 2.
        var ratio = new Vector2(source.Width, source.Height) / size;
        return Filled(new Texture((int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y)), (i, j) =>
        {
            var (fx, fy) = (ratio.X * i, ratio.Y * j);
            var (x0, y0) = (Math.Min(source.Width - 1, (int)fx), Math.Min(source.Height - 1, (int)fy));
            // At the last column or row the neighbour is the pixel itself, so the edge colour
            // repeats: in the same example, column 7 reads at 3.5 and gets plain column 3.
            var (x1, y1) = (Math.Min(source.Width - 1, x0 + 1), Math.Min(source.Height - 1, y0 + 1));
            return Color.Lerp(Row(y0), Row(y1), fy - y0);

            Color Row(int y) => Color.Lerp(source.GetPixel(x0, y), source.GetPixel(x1, y), fx - x0);
        });
    }

    /// <summary>
    /// Keeps the source's format. Without the cast to float the division would be of integers and
    /// give 0 for every pixel.
    /// </summary>
    public static Texture ScaleTexture(Texture source, int width, int height) =>
        Filled(new Texture(width, height, source.Format), (x, y) => source.SampleBilinear((float)x / width, (float)y / height));

    private static RenderTexture Capture(Visual source, int width, int height, Vector2 offset)
    {
        var picture = new RenderTexture(width, height, depthBits: 24);
        CaptureCamera.Capture(source, picture, offset);
        return picture;
    }

    /// <summary>
    /// Sets the pixels row by row and applies them once, after the last one.
    /// </summary>
    private static Texture Filled(Texture texture, Func<int, int, Color> colorAt)
    {
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, colorAt(x, y));
        }

        texture.Apply();
        return texture;
    }
}
