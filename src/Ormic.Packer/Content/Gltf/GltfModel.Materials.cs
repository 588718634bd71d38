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
        var values = new JsonObject();
        var json = new JsonObject { ["Shader"] = source.Unlit ? "Ormic/Unlit" : "Ormic/Lit", ["Values"] = values };
        if (source.FindChannel("BaseColor") is { } surface)
        {
            json["Color"] = Numbers(GltfSpace.ConvertColor(surface.Color));
            json["MainTexture"] = surface.Texture is { } texture ? TexturePath(texture) : null;
        }

        // A glow that a picture shapes cannot be drawn, and without the picture it would light up the whole surface.
        if (source.FindChannel("Emissive") is { Texture: null } glow)
            values["_EmissionColor"] = Numbers(GltfSpace.ConvertColor(glow.Color));
        if (source.DoubleSided)
            json["Cull"] = nameof(CullMode.Off);
        if (source.Alpha == AlphaMode.MASK)
            (json["Keywords"], values["_Cutoff"]) = (new JsonArray("CUTOUT"), source.AlphaCutoff);
        if (source.Alpha == AlphaMode.BLEND)
            (json["Blend"], json["RenderQueue"]) = (nameof(BlendMode.Alpha), RenderQueue.Blended);
        return json;
    }

    private string TexturePath(GltfTexture source) => Part("textures", source, partPath =>
    {
        var filter = source.Sampler?.MagFilter == TextureInterpolationFilter.NEAREST
            ? TextureFilter.Point
            : TextureFilter.Bilinear;
        var wrap = source.Sampler?.WrapS switch
        {
            TextureWrapMode.CLAMP_TO_EDGE => TextureWrap.Clamp,
            TextureWrapMode.MIRRORED_REPEAT => TextureWrap.Mirror,
            _ => TextureWrap.Repeat,
        };
        var image = source.FallbackImage ?? source.PrimaryImage
            ?? throw new InvalidDataException("a texture has no picture.");
        return TextureImporter.Decode(partPath, image.Content.Content.Span, new TextureSettings(filter, wrap));
    });
}
