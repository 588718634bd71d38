using System.Text;
using System.Text.RegularExpressions;

namespace Ormic.Engine.Rendering;

/// <summary>A shader file, understood; docs/rendering.md gives the format. Needs no running engine.</summary>
public sealed partial class ShaderSource
{
    private const int MaxIncludeDepth = 16;

    private readonly Dictionary<string, string> _tags = [];
    private readonly List<ShaderPass> _passes = [];

    private ShaderSource()
    {
    }

    public int Queue { get; private set; } = RenderQueue.Geometry;

    public IReadOnlyDictionary<string, string> Tags => _tags;

    /// <summary>The properties with their defaults. That of a texture refers to the name "white" or "black".</summary>
    public Dictionary<int, ShaderValue> Properties { get; } = [];

    public ShaderPass[] Passes { get; private set; } = [];

    /// <exception cref="InvalidDataException">A directive is wrong; the message gives the file and the line.</exception>
    public static ShaderSource Parse(string text, string path)
    {
        var source = new ShaderSource();
        new Parser(source).Read(Lines("#include \"Prelude.inc\"", path).Concat(Lines(text, path)));
        source.Passes = [.. source._passes];
        return source;
    }

    /// <summary>
    /// Makes a game's shader self-contained, keeping the places of its lines. <paramref name="read"/> is given the
    /// including file's path and the included name, and answers null for a name that is left to the built-in files.
    /// </summary>
    public static string InlineIncludes(string text, string path, Func<string, string, (string Path, string Text)?> read)
    {
        var result = new StringBuilder($"#line 1 \"{path}\"\n");
        Inline(text, path, 0);
        return result.ToString();

        void Inline(string text, string path, int depth)
        {
            foreach (var line in Lines(text, path))
            {
                if (Include().Match(line.Text) is not { Success: true } include
                    || read(path, include.Groups[1].Value) is not { } file)
                {
                    result.Append(line.Text).Append('\n');
                    continue;
                }

                if (depth == MaxIncludeDepth)
                    throw Fault(line, "the includes go round in a circle");
                result.Append($"#line 1 \"{file.Path}\"\n");
                Inline(file.Text, file.Path, depth + 1);
                result.Append($"#line {line.Number + 1} \"{path}\"\n");
            }
        }
    }

    private static string? BuiltInInclude(string name)
    {
        using var stream = typeof(ShaderSource).Assembly.GetManifestResourceStream($"Includes/{name}");
        return stream is null ? null : new StreamReader(stream).ReadToEnd();
    }

    private static IEnumerable<ShaderLine> Lines(string text, string path)
    {
        var number = 1;
        foreach (var line in text.ReplaceLineEndings("\n").Split('\n'))
        {
            if (LineMark().Match(line) is { Success: true } mark)
                (number, path) = (int.Parse(mark.Groups[1].Value), mark.Groups[2].Value);
            else
                yield return new ShaderLine(line, path, number++);
        }
    }

    private static InvalidDataException Fault(ShaderLine line, string what) =>
        new($"{(line.File == "" ? "line " : $"{line.File}:")}{line.Number}: {what}.");

    [GeneratedRegex("""^\s*#include\s+"([^"]+)"\s*$""")]
    private static partial Regex Include();

    [GeneratedRegex("""^#line (\d{1,9}) "([^"]+)"$""")]
    private static partial Regex LineMark();
}
