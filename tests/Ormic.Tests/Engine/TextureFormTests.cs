/*
 * Checks the byte form of a texture by writing and reading it back, then by reading a hand-built
 * header of the shorter form, which has one filter and one wrap. Both must yield a full
 * TextureSampling.
 */
using Ormic.Engine.Assets;
using Ormic.Engine.Rendering;

namespace Ormic.Tests.Engine;

public sealed class TextureFormTests
{
    [Fact]
    public void ABundledTextureKeepsEachAxisAndFilterAndOneBundledBeforeThemStillReads()
    {
        using var engine = new TestEngine();
        // WrapU differs from WrapV, and MinFilter from the other filters, so mixing those up would
        // show.
        var texture = new Texture(2, 1, mipmaps: true)
        {
            MagFilter = TextureFilter.Point,
            MinFilter = TextureFilter.Bilinear,
            MipmapFilter = TextureFilter.Point,
            WrapU = TextureWrap.Mirror,
            WrapV = TextureWrap.Clamp,
        };
        Assert.Equal(texture.Sampling, Texture.Read(texture.ToBytes()).Sampling);

        // Six numbers: width, height, format, mipmaps, one filter and one wrap for everything.
        var older = BinaryData.Write(writer =>
        {
            writer.WriteArray([2, 1, (int)TextureFormat.Rgba32, 0, (int)TextureFilter.Point, (int)TextureWrap.Clamp]);
            // Two pixels of four bytes each make the 8 bytes.
            writer.WriteArray<byte>(new byte[8]);
        });
        var read = Texture.Read(older);
        Assert.Equal(
            new TextureSampling(TextureFilter.Point, TextureFilter.Point, TextureFilter.Point, TextureWrap.Clamp, TextureWrap.Clamp),
            read.Sampling);
        // Three numbers fit neither header form, so reading must throw.
        Assert.Throws<InvalidDataException>(() => Texture.Read(BinaryData.Write(writer => writer.WriteArray([2, 1, 0]))));
    }
}
