using System.Text.Json;

namespace Ormic.Packer;

/// <summary>The sources of a game, and what its game.json says.</summary>
public sealed class GameFolder
{
    private static readonly JsonDocumentOptions HandWritten =
        new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly SortedDictionary<string, string> _settings = new(StringComparer.Ordinal);
    private readonly string _description;

    /// <exception cref="IOException">There is no such folder.</exception>
    /// <exception cref="InvalidDataException">Its game.json is wrong.</exception>
    public GameFolder(string path)
    {
        Path = Directory.Exists(path) ? path : throw new DirectoryNotFoundException($"{path}: there is no such folder.");
        _description = this["game.json"];
        if (File.Exists(_description))
            ReadDescription();
    }

    public string Path { get; }

    /// <summary>The folder of the content server that this game updates from.</summary>
    public string Channel { get; private set; } = "Dev";

    public int AppBuild { get; private set; } = 1;

    /// <summary>The settings, with the names of nested objects joined by dots.</summary>
    public IReadOnlyDictionary<string, string> Settings => _settings;

    /// <summary>The scenes that are built into the package, or null for all. The others have to be downloaded.</summary>
    public IReadOnlyList<string>? Scenes { get; private set; }

    public string this[string relativePath] => System.IO.Path.Join(Path, relativePath);

    /// <summary>
    /// The files in and below a sub-folder, sorted, as paths from the game's folder ("Lua/Shop/Cart.lua"). Hidden
    /// files are left out.
    /// </summary>
    public IReadOnlyList<string> Files(string folder) => Directory.Exists(this[folder])
        ? [.. Directory.EnumerateFiles(this[folder], "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = false })
            .Select(file => System.IO.Path.GetRelativePath(Path, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)]
        : [];

    private void ReadDescription()
    {
        using var document = Parse();
        Require(document.RootElement.ValueKind == JsonValueKind.Object, "it must hold an object");
        foreach (var member in document.RootElement.EnumerateObject())
        {
            var value = member.Value;
            switch (member.Name)
            {
                case "channel":
                    // A channel is a field of the dotted version text, a folder and a piece of every URL.
                    Channel = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
                    Require(Channel != "" && Channel.All(letter => char.IsLetterOrDigit(letter) || letter is '-' or '_'),
                        "'channel' must be a name of letters, digits, '-' and '_'");
                    break;
                case "appBuild":
                    AppBuild = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var build) ? build : -1;
                    Require(AppBuild >= 0, "'appBuild' must be a whole number");
                    break;
                case "settings":
                    Require(value.ValueKind == JsonValueKind.Object, "'settings' must be an object");
                    ReadSettings("", value);
                    break;
                case "scenes":
                    Require(value.ValueKind == JsonValueKind.Array && value.EnumerateArray().All(scene => scene.ValueKind == JsonValueKind.String),
                        "'scenes' must be a list of names");
                    Scenes = [.. value.EnumerateArray().Select(scene => scene.GetString()!)];
                    break;
                default:
                    throw Mistake($"'{member.Name}' is unknown; there are channel, appBuild, settings and scenes");
            }
        }
    }

    private JsonDocument Parse()
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllText(_description), HandWritten);
        }
        catch (JsonException failure)
        {
            throw new InvalidDataException($"{_description}:{failure.LineNumber + 1}: {failure.Message.Split(" LineNumber")[0]}");
        }
    }

    private void ReadSettings(string prefix, JsonElement group)
    {
        foreach (var member in group.EnumerateObject())
        {
            var key = prefix + member.Name;
            if (member.Value.ValueKind == JsonValueKind.Object)
            {
                ReadSettings($"{key}.", member.Value);
                continue;
            }

            _settings[key] = member.Value.ValueKind switch
            {
                JsonValueKind.String => member.Value.GetString()!,
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => member.Value.GetRawText(),
                _ => throw Mistake($"the setting '{key}' must be a text, a number, true or false"),
            };
        }
    }

    private void Require(bool condition, string otherwise)
    {
        if (!condition)
            throw Mistake(otherwise);
    }

    private InvalidDataException Mistake(string what) => new($"{_description}: {what}.");
}
