using Ormic.Engine.Assets;

namespace Ormic.Engine.Rendering;

[AssetKind("material")]
public sealed partial class Material
{
    /// <summary>A value is a number, a list of up to four, or a colour. A texture's tiling is the value NAME_ST.</summary>
    [AuthoredForm]
    private static Material Authored(
        Shader? shader, Color? color = null, Texture? mainTexture = null, Dictionary<string, Vector4>? values = null,
        Dictionary<string, Texture?>? textures = null, string[]? keywords = null)
    {
        var material = new Material(shader) { Name = "" };
        if (color is { } tint)
            material.Color = tint;
        if (mainTexture is not null)
            material.MainTexture = mainTexture;
        foreach (var (name, value) in values ?? [])
            material.SetVector(name, value);
        foreach (var (name, texture) in textures ?? [])
            material.SetTexture(name, texture);
        Array.ForEach(keywords ?? [], material.EnableKeyword);
        return material;
    }
}
