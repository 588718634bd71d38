namespace Ormic.Engine.Rendering;

/// <summary>A pass of a shader with everything that it is drawn with, but the geometry.</summary>
public readonly record struct PassBinding(
    Shader Shader, ShaderPass Pass, RenderState State, Material? Material, ShaderValues? Own, ShaderValues Globals)
{
    /// <summary>In pixels of the target.</summary>
    public Rect? Scissor { get; init; }

    public bool InvertCulling { get; init; }

    /// <summary>One bit for each of the pass's keywords that is on.</summary>
    public uint KeywordBits()
    {
        var bits = 0u;
        for (var bit = 0; bit < Pass.Keywords.Length; bit++)
        {
            var id = Pass.Keywords[bit];
            if (Globals.HasKeyword(id) || Material?.Values.HasKeyword(id) == true || Own?.HasKeyword(id) == true)
                bits |= 1u << bit;
        }

        return bits;
    }

    public ShaderValue ValueOf(int id)
    {
        ShaderValue value = default;
        _ = Own?.TryGet(id, out value) == true
            || Material?.Values.TryGet(id, out value) == true
            || Shader.Source.Properties.TryGetValue(id, out value)
            || Globals.TryGet(id, out value);
        return value;
    }

    /// <summary>A texture that is missing or destroyed reads as white, unless its default is black.</summary>
    public Texture TextureOf(int id) => ValueOf(id).Reference switch
    {
        Texture { IsDestroyed: false } texture => texture,
        "black" => Texture.Black,
        _ => Texture.White,
    };
}
