/*
 * Saves a texture's pixels as a PNG file by way of a Skia bitmap.
 */
using Ormic.Engine.Rendering;
using SkiaSharp;

namespace Ormic.Engine.Desktop;

public static class Screenshot
{
    /// <summary>Writes the picture as an opaque PNG.</summary>
    public static void Save(Texture picture, string path)
    {
        using var bitmap = new SKBitmap(picture.Width, picture.Height, SKColorType.Rgb888x, SKAlphaType.Opaque);
        // Holds only for pixels of four bytes.
        var row = picture.Width * 4;
        // Turns the picture over: in one of 100 rows, row 99 of the texture becomes row 0. The
        // bitmap's own row length is used, since it may be padded.
        for (var y = 0; y < picture.Height; y++)
            picture.Pixels.Slice((picture.Height - 1 - y) * row, row).CopyTo(bitmap.GetPixelSpan()[(y * bitmap.RowBytes)..]);

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        AtomicFile.Write(Path.GetFullPath(path), png.ToArray());
    }
}
