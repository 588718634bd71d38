using Ormic.Engine.Assets;

namespace Ormic.Engine.Rendering;

[AssetKind("texture")]
public partial class Texture
{
    /// <summary>The form in which a bundle holds it.</summary>
    public byte[] ToBytes() => BinaryData.Write(writer =>
    {
        writer.WriteArray([Width, Height, (int)Format, HasMipmaps ? 1 : 0, (int)Filter, (int)Wrap]);
        writer.WriteArray<byte>(Pixels);
    });

    internal static Texture Read(byte[] data) => BinaryData.Read(data, reader =>
    {
        if (reader.ReadArray<int>() is not [var width, var height, var format, var mipmaps, var filter, var wrap])
            throw new InvalidDataException("This is no texture.");

        var texture = new Texture(width, height, (TextureFormat)format, mipmaps != 0)
        {
            Filter = (TextureFilter)filter,
            Wrap = (TextureWrap)wrap,
            _pixels = reader.ReadArray<byte>(),
        };
        return texture._pixels.Length == width * height * texture.BytesPerPixel
            ? texture
            : throw new InvalidDataException("The pixels do not fill the texture.");
    });
}
