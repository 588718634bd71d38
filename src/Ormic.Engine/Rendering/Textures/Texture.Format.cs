using Ormic.Engine.Assets;

namespace Ormic.Engine.Rendering;

[AssetKind("texture")]
public partial class Texture
{
    /// <summary>
    /// The form in which a bundle holds it. Bundles made before each axis and filter had its own setting hold six
    /// numbers, which stand for both axes and all filters.
    /// </summary>
    public byte[] ToBytes() => BinaryData.Write(writer =>
    {
        writer.WriteArray(
        [
            Width, Height, (int)Format, HasMipmaps ? 1 : 0, (int)MagFilter, (int)WrapU, (int)MinFilter, (int)MipmapFilter,
            (int)WrapV,
        ]);
        writer.WriteArray<byte>(Pixels);
    });

    internal static Texture Read(byte[] data) => BinaryData.Read(data, reader =>
    {
        var header = reader.ReadArray<int>();
        if (header is not ([_, _, _, _, _, _] or [_, _, _, _, _, _, _, _, _]))
            throw new InvalidDataException("This is no texture.");

        var (width, height, format, mipmaps, filter, wrap) = (header[0], header[1], header[2], header[3], header[4], header[5]);
        var texture = new Texture(width, height, (TextureFormat)format, mipmaps != 0)
        {
            Filter = (TextureFilter)filter,
            Wrap = (TextureWrap)wrap,
            _pixels = reader.ReadArray<byte>(),
        };
        if (header.Length == 9)
            (texture.MinFilter, texture.MipmapFilter, texture.WrapV) = ((TextureFilter)header[6], (TextureFilter)header[7], (TextureWrap)header[8]);
        return texture._pixels.Length == width * height * texture.BytesPerPixel
            ? texture
            : throw new InvalidDataException("The pixels do not fill the texture.");
    });
}
