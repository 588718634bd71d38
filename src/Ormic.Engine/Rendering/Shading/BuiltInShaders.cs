/*
 * Files embedded shader text in two tables: declared shaders by their name, for Find, and the rest
 * by resource name, for Include. Shaders are parsed only when first found.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Ormic.Engine.Rendering;

/// <summary>The shaders (*.glsl) and include files (*.inc) that are embedded in the program.</summary>
public static partial class BuiltInShaders
{
    private static readonly ConcurrentDictionary<string, Lazy<ShaderSource>> s_shaders = new();
    private static readonly ConcurrentDictionary<string, string> s_includes = new();

    /// <summary>
    /// Runs before the class is first used, so a later AddFrom that brings the same name replaces
    /// the built-in entry.
    /// </summary>
    static BuiltInShaders() => AddFrom(typeof(BuiltInShaders).Assembly);

    public static void AddFrom(Assembly assembly)
    {
        foreach (var file in assembly.GetManifestResourceNames().Where(name => Path.GetExtension(name) is ".glsl" or ".inc"))
        {
            using var reader = new StreamReader(assembly.GetManifestResourceStream(file)!);
            var text = reader.ReadToEnd();
            if (Declaration().Match(text) is { Success: true } declaration)
                s_shaders[declaration.Groups[1].Value] = new(() => ShaderSource.Parse(text, file));
            else
                s_includes[file] = text;
        }
    }

    /// <summary>
    /// Null for an unknown name. A parse that throws is remembered by the Lazy and throws again on
    /// each call.
    /// </summary>
    public static ShaderSource? Find(string name) => s_shaders.GetValueOrDefault(name)?.Value;

    internal static IEnumerable<string> Names => s_shaders.Keys;

    internal static string? Include(string file) => s_includes.GetValueOrDefault(file);

    [GeneratedRegex("^#pragma shader \"(.+)\"", RegexOptions.Multiline)]
    private static partial Regex Declaration();
}
