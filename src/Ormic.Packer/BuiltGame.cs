using System.Text;
using Ormic.Packer.Content;
using Ormic.Scripting;
using OrmicFramework;

namespace Ormic.Packer;

/// <summary>A game's sources in the forms that the client reads, ready to be packed or published as any version.</summary>
public sealed class BuiltGame
{
    private const string EntryScript = "Lua/GlobalManager.lua";

    private readonly HashSet<string> _noFileInPackage = [];
    private readonly HashSet<string> _downloadOnly = [];

    private BuiltGame(GameFolder source) => Source = source;

    public GameFolder Source { get; }

    /// <summary>The files that a content update can replace, by content path.</summary>
    public SortedDictionary<string, byte[]> Content { get; } = new(StringComparer.Ordinal);

    /// <summary>The files that only the package holds, by their path in it.</summary>
    public SortedDictionary<string, byte[]> PackageFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>The content that a package holds as files; scripts, maps, scenes and UI are among its resources instead.</summary>
    internal IEnumerable<KeyValuePair<string, byte[]>> Bundles => Content.Where(file => !_noFileInPackage.Contains(file.Key));

    /// <exception cref="InvalidDataException">A source is wrong; the message names the file and the place.</exception>
    public static BuiltGame Build(GameFolder game)
    {
        if (!File.Exists(game[EntryScript]))
            throw new FileNotFoundException($"{game.Path}: this is no game, since it has no {EntryScript}.");

        var built = new BuiltGame(game);
        built.AddScripts(game);
        built.AddMaps(game);
        ContentBuilder.AddTo(built);
        return built;
    }

    /// <summary>Adds the folder's scripts, in place of any of the same name.</summary>
    public void AddScripts(GameFolder game)
    {
        foreach (var script in game.Files("Lua").Where(file => file.EndsWith(".lua", StringComparison.Ordinal)))
        {
            var source = File.ReadAllBytes(game[script]);
            if (source.AsSpan().StartsWith(Encoding.UTF8.Preamble))
                source = source[Encoding.UTF8.Preamble.Length..];
            if (LuaSyntax.Check(source, game[script]) is { } mistake)
                throw new InvalidDataException(mistake);

            AddTextContent($"{script}.txt", script, Encoding.UTF8.GetBytes(Base91.Instace.Encode(LuaUtils.Compress(source))));
        }
    }

    /// <summary>Builds a text resource into the package.</summary>
    public void AddText(string path, byte[] content) => PackageFiles[$"Resources/{path}.bytes"] = content;

    /// <summary>Whether a package has this content in any form, so that a client need not download it.</summary>
    internal bool IsInPackage(string contentPath) => !_downloadOnly.Contains(contentPath);

    internal void KeepOutOfPackage(string contentPath, bool hasBuiltInCopy)
    {
        _noFileInPackage.Add(contentPath);
        if (!hasBuiltInCopy)
            _downloadOnly.Add(contentPath);
    }

    private void AddMaps(GameFolder game)
    {
        foreach (var map in game.Files("MapPath").Where(file => Path.GetExtension(file) != TextureImporter.SettingsExtension))
        {
            var name = Path.ChangeExtension(map, null);
            if (Content.ContainsKey($"{name}.bytes"))
                throw new InvalidDataException($"{game[map]}: another file is the map {name} already.");

            AddTextContent($"{name}.bytes", name, LuaUtils.Compress(MapImporter.Import(game[map])));
        }
    }

    private void AddTextContent(string contentPath, string resourcePath, byte[] content)
    {
        Content[contentPath] = content;
        _noFileInPackage.Add(contentPath);
        AddText(resourcePath, content);
    }
}
