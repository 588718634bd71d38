/*
 * Turns glTF materials and their textures into parts that are referred to by path. MaterialPath is
 * the way in, called for each primitive of a node's mesh; ConvertMaterial builds the JSON and asks
 * TexturePath for the base colour's picture. Both paths come from Part, so a material or texture
 * with several users is converted once. The sampler's filters and wraps are translated by the
 * small functions at the end.
 */
using System.Text.Json.Nodes;
using Ormic.Engine.Rendering;
using SharpGLTF.Schema2;
using GltfMaterial = SharpGLTF.Schema2.Material;
using GltfTexture = SharpGLTF.Schema2.Texture;
using Material = Ormic.Engine.Rendering.Material;

namespace Ormic.Packer.Content;

internal sealed partial class GltfModel
{
    private string MaterialPath(GltfMaterial? source) => source is null
        ? $"builtin:{nameof(Material.Default)}"
        : Part("materials", source, partPath => Importers.Item<Material>(partPath, Bytes(ConvertMaterial(source))));

    private JsonObject ConvertMaterial(GltfMaterial source)
    {
        // Placed in the JSON while still empty; the same object is filled further down, so later
        // values appear there too.
        var values = new JsonObject();
        var json = new JsonObject { ["Shader"] = source.Unlit ? "Ormic/Unlit" : "Ormic/Lit", ["Values"] = values };
        if (source.FindChannel("BaseColor") is { } surface)
        {
            // A linear 0.5 becomes 0.5^(1/2.2), about 0.73; alpha is passed on as it is.
            json["Color"] = Numbers(GltfSpace.ConvertColor(surface.Color));
            json["MainTexture"] = surface.Texture is { } texture ? TexturePath(texture) : null;
        }

        // A glow that a picture shapes cannot be drawn, and without the picture it would light up the whole surface.
        if (source.FindChannel("Emissive") is { Texture: null } glow)
            values["_EmissionColor"] = Numbers(GltfSpace.ConvertColor(glow.Color));
        if (source.DoubleSided)
            json["Cull"] = nameof(CullMode.Off);
        // A material has one alpha mode, so at most one of these two branches runs, and an opaque
        // one writes neither keyword nor blend.
        if (source.Alpha == AlphaMode.MASK)
            (json["Keywords"], values["_Cutoff"]) = (new JsonArray("CUTOUT"), source.AlphaCutoff);
        if (source.Alpha == AlphaMode.BLEND)
            (json["Blend"], json["RenderQueue"]) = (nameof(BlendMode.Alpha), RenderQueue.Blended);
        return json;
    }

    /// <summary>
    /// The key is the texture and not its picture, so two textures that sample one picture
    /// differently become two parts.
    /// </summary>
    private string TexturePath(GltfTexture source) => Part("textures", source, partPath =>
    {
        // A fallback is there for readers that lack the primary picture's format, so it is
        // preferred where the file has one.
        var image = source.FallbackImage ?? source.PrimaryImage
            ?? throw new InvalidDataException("a texture has no picture.");
        var sampler = source.Sampler;
        // Worked out before decoding, because a null mipmap filter means that the texture must be
        // created without mipmaps. A texture with no sampler gets Bilinear for all three filters;
        // NEAREST_MIPMAP_LINEAR gives Point within a level and Bilinear between levels.
        var (minFilter, mipmapFilter) = Minification(sampler?.MinFilter ?? TextureMipMapFilter.DEFAULT, Magnification(sampler));
        var settings = new TextureSettings(Mipmaps: mipmapFilter is not null);
        // The settings hold one filter and one wrap, but glTF sets three filters and two
        // directions apart, so the callback writes them onto the texture. Without mipmaps the
        // filter between levels just repeats the minification filter.
        return TextureImporter.Decode(partPath, image.Content.Content.Span, settings, texture =>
        {
            (texture.MagFilter, texture.MinFilter, texture.MipmapFilter) = (Magnification(sampler), minFilter, mipmapFilter ?? minFilter);
            (texture.WrapU, texture.WrapV) = (Wrap(sampler?.WrapS), Wrap(sampler?.WrapT));
        });
    });

    /// <summary>A file that leaves the filter open gets smooth sampling.</summary>
    private static TextureFilter Magnification(TextureSampler? sampler) =>
        sampler?.MagFilter == TextureInterpolationFilter.NEAREST ? TextureFilter.Point : TextureFilter.Bilinear;

    /// <summary>
    /// The filter within a level, and the one between mipmap levels (none where the file asks for the picture alone).
    /// Left open, it follows the magnification filter, with mipmaps.
    /// </summary>
    private static (TextureFilter Within, TextureFilter? Between) Minification(TextureMipMapFilter filter, TextureFilter open) => filter switch
    {
        TextureMipMapFilter.NEAREST => (TextureFilter.Point, null),
        TextureMipMapFilter.LINEAR => (TextureFilter.Bilinear, null),
        TextureMipMapFilter.NEAREST_MIPMAP_NEAREST => (TextureFilter.Point, TextureFilter.Point),
        TextureMipMapFilter.LINEAR_MIPMAP_NEAREST => (TextureFilter.Bilinear, TextureFilter.Point),
        TextureMipMapFilter.NEAREST_MIPMAP_LINEAR => (TextureFilter.Point, TextureFilter.Bilinear),
        TextureMipMapFilter.LINEAR_MIPMAP_LINEAR => (TextureFilter.Bilinear, TextureFilter.Bilinear),
        _ => (open, open),
    };

    /// <summary>A file that does not say repeats.</summary>
    private static TextureWrap Wrap(TextureWrapMode? mode) => mode switch
    {
        TextureWrapMode.CLAMP_TO_EDGE => TextureWrap.Clamp,
        TextureWrapMode.MIRRORED_REPEAT => TextureWrap.Mirror,
        _ => TextureWrap.Repeat,
    };
}
