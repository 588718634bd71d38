namespace Ormic.Engine.Rendering;

/// <summary>One way to draw an object. A step of the pipeline draws the passes whose tag it asks for.</summary>
public sealed record ShaderPass(int Index, int Tag, RenderState State, int[] Keywords, ShaderLine[] Lines)
{
    /// <summary>The tag of the ordinary picture.</summary>
    public static readonly int Forward = ShaderId.Of("Forward");

    /// <summary>The tag of shadow maps and the depth prepass.</summary>
    public static readonly int Depth = ShaderId.Of("Depth");

    /// <summary>The text of one stage, with those of <see cref="Keywords"/> defined whose bit is set.</summary>
    public ShaderLine[] Assemble(ShaderStage stage, uint keywordBits)
    {
        var defines = Keywords.Where((_, bit) => (keywordBits >> bit & 1) != 0)
            .Select(ShaderId.NameOf)
            .Append(stage == ShaderStage.Vertex ? "VERTEX" : "FRAGMENT")
            .Select(name => new ShaderLine($"#define {name} 1", "keywords", 0));
        return [new("#version 330 core", "version", 0), .. defines, .. Lines.Where(line => line.Stage.HasFlag(stage))];
    }
}
