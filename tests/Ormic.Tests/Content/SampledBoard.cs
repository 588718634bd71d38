using System.Runtime.InteropServices;
using SkiaSharp;

namespace Ormic.Tests.Content;

/// <summary>
/// A glTF model written by hand from the format's rules: three square boards, each with a texture of its own sampler.
/// "Board" clamps u and mirrors v, with nearest magnification and nearest-within, linear-between mipmap minification;
/// "Mirrored" mirrors u and repeats v, with linear filters and no mipmaps; "Plain" has no sampler. Each board is 2 wide,
/// faces +z, and runs from u, v = -1 to 2, so that it shows its picture three times each way. The picture is 2 x 2:
/// red and green on its top row, blue and white below.
/// </summary>
internal static class SampledBoard
{
    public const string Gltf = """
        { "asset": { "version": "2.0" }, "extensionsUsed": ["KHR_materials_unlit"], "scenes": [{ "nodes": [0, 1, 2] }],
          "nodes": [{ "name": "Board", "mesh": 0 },
                    { "name": "Mirrored", "mesh": 1, "translation": [0, 0, 20] },
                    { "name": "Plain", "mesh": 2, "translation": [0, 0, 20] }],
          "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0, "TEXCOORD_0": 1 }, "indices": 2, "material": 0 }] },
                     { "primitives": [{ "attributes": { "POSITION": 0, "TEXCOORD_0": 1 }, "indices": 2, "material": 1 }] },
                     { "primitives": [{ "attributes": { "POSITION": 0, "TEXCOORD_0": 1 }, "indices": 2, "material": 2 }] }],
          "materials": [
            { "doubleSided": true, "extensions": { "KHR_materials_unlit": {} }, "pbrMetallicRoughness": { "baseColorTexture": { "index": 0 } } },
            { "doubleSided": true, "extensions": { "KHR_materials_unlit": {} }, "pbrMetallicRoughness": { "baseColorTexture": { "index": 1 } } },
            { "doubleSided": true, "extensions": { "KHR_materials_unlit": {} }, "pbrMetallicRoughness": { "baseColorTexture": { "index": 2 } } }],
          "samplers": [{ "magFilter": 9728, "minFilter": 9986, "wrapS": 33071, "wrapT": 33648 },
                       { "magFilter": 9729, "minFilter": 9729, "wrapS": 33648, "wrapT": 10497 }],
          "textures": [{ "source": 0, "sampler": 0 }, { "source": 0, "sampler": 1 }, { "source": 0 }],
          "images": [{ "uri": "Squares.png" }],
          "accessors": [{ "bufferView": 0, "componentType": 5126, "count": 4, "type": "VEC3", "min": [-1, -1, 0], "max": [1, 1, 0] },
                        { "bufferView": 1, "componentType": 5126, "count": 4, "type": "VEC2" },
                        { "bufferView": 2, "componentType": 5123, "count": 6, "type": "SCALAR" }],
          "bufferViews": [{ "buffer": 0, "byteLength": 48 }, { "buffer": 0, "byteOffset": 48, "byteLength": 32 },
                          { "buffer": 0, "byteOffset": 80, "byteLength": 12 }],
          "buffers": [{ "uri": "Board.bin", "byteLength": 92 }] }
        """;

    /// <summary>glTF's v runs down the picture: the bottom left corner is (-1, 2).</summary>
    public static byte[] Buffer()
    {
        float[] corners = [-1, -1, 0, 1, -1, 0, 1, 1, 0, -1, 1, 0, /* uv */ -1, 2, 2, 2, 2, -1, -1, -1];
        ushort[] triangles = [0, 1, 2, 0, 2, 3];
        return [.. MemoryMarshal.AsBytes(corners.AsSpan()), .. MemoryMarshal.AsBytes(triangles.AsSpan())];
    }

    public static byte[] Picture()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(2, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Pixels = [SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.White];
        return bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    /// <summary>Writes the model and its files into a game's folder under that directory.</summary>
    public static void WriteTo(Func<string, byte[], object> write, string directory)
    {
        write($"{directory}/Board.gltf", System.Text.Encoding.UTF8.GetBytes(Gltf));
        write($"{directory}/Board.bin", Buffer());
        write($"{directory}/Squares.png", Picture());
    }
}
