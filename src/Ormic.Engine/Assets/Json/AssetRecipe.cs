using System.Text.Json;

namespace Ormic.Engine.Assets;

/// <summary>
/// An asset that has been read and checked but not yet made. Parsing touches no engine object, so the packer uses it
/// to find mistakes and references, and loads do it off the main thread.
/// </summary>
public sealed class AssetRecipe
{
    private static readonly JsonDocumentOptions Lenient =
        new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 256 };

    private readonly AssetKind _kind;
    private readonly string _path;
    private readonly RecipeReader _reader;
    private readonly Maker _make;

    private AssetRecipe(AssetKind kind, string path, byte[] data)
    {
        (_kind, _path, _reader) = (kind, path, new RecipeReader(path));
        if (kind.Read?.Invoke(data) is { } decoded)
        {
            _make = _ => decoded;
            return;
        }

        using var document = ParseJson(data);
        _make = _reader.ReadAsset(new JsonPlace(document.RootElement, ""), kind);
    }

    public IReadOnlyList<AssetReference> References => _reader.References;

    /// <exception cref="InvalidDataException">The data is wrong; the message says where and how.</exception>
    public static AssetRecipe Parse(AssetKind kind, string path, byte[] data)
    {
        try
        {
            return new AssetRecipe(kind, path, data);
        }
        catch (JsonException failure)
        {
            var reason = failure.Message.Split(" LineNumber:")[0];
            throw new InvalidDataException($"line {failure.LineNumber + 1}: {reason}", failure);
        }
    }

    /// <summary>
    /// Checks the references within a tree, some of which may lead into the templates that it is made from.
    /// </summary>
    /// <exception cref="InvalidDataException">One leads nowhere.</exception>
    public void CheckLinks(Func<string, AssetRecipe> recipeOf)
    {
        foreach (var (path, type, place) in _reader.Links)
        {
            var names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
            if (!_reader.Tree!.Holds(names, type, template => recipeOf(template)._reader.Tree!))
                throw new InvalidDataException($"{place}: there is no {type.Name} at '#{path}'.");
        }
    }

    /// <summary>Makes the asset of a kind that <see cref="AssetKind.CanBeTried"/>, and lets it go.</summary>
    /// <exception cref="InvalidDataException">The asset refuses what it was made of; the message says where and how.</exception>
    public void Try()
    {
        if (!_kind.CanBeTried)
            throw new InvalidOperationException($"A {_kind.Name} cannot be made apart from the engine.");

        if (_make(new AssetWorkshop(_ => null, _ => { })) is Asset asset)
            asset.OnLoaded();
    }

    internal static JsonDocument ParseJson(byte[] data) =>
        JsonDocument.Parse(data.AsMemory(data.StartsWith("\uFEFF"u8) ? 3 : 0), Lenient);

    internal EngineObject Follow(AssetWorkshop workshop)
    {
        var made = (EngineObject)_make(workshop)!;
        if (made.Name.Length == 0 || made is SceneAsset)
            made.Name = _kind.NameAt(_path);
        if (made is Asset asset)
        {
            asset.AssetPath = _path;
            asset.OnLoaded();
        }

        workshop.Own(made);
        return made;
    }
}
