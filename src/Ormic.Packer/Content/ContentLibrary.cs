/*
 * Turns a game's source files into a checked list of assets, which the bundle builder groups and
 * packs. The constructor does all the work in fixed steps: import every file, index the assets by
 * path, resolve references into Needs, refuse cycles, then check links and try the assets that
 * allow it. Each step relies on the ones before it, and the first fault ends the construction.
 * References look among the game's own assets first and then among the framework's shipped ones.
 */
using Ormic.Engine.Assets;

namespace Ormic.Packer.Content;

/// <summary>All the assets of a game, with every reference followed and checked.</summary>
internal sealed class ContentLibrary
{
    /// <summary>
    /// Built at the first lookup. Read stays a delegate, so a shipped file's bytes are fetched only
    /// when a link check needs them.
    /// </summary>
    private static readonly Lazy<Dictionary<string, (AssetKind Kind, Func<byte[]> Read)>> Shipped = new(() =>
        ShippedResources.Files
            .Select(file => (Found: AssetKind.OfFile(file.File), file.Read))
            .Where(file => file.Found is not null)
            .ToDictionary(file => file.Found!.Value.Path, file => (file.Found!.Value.Kind, file.Read)));

    // A path may be taken once in Content and once outside it.
    private readonly Dictionary<(string Path, bool IsContent), ImportedAsset> _byPath = [];

    /// <exception cref="InvalidDataException">A source is wrong; the message names the file and the place.</exception>
    public ContentLibrary(GameFolder game)
    {
        var files = Enum.GetValues<ContentArea>()
            .SelectMany(area => game.Files($"{area}").Select(name => new SourceFile(game, area, name)));
        Assets = ImportAll([.. files]);
        foreach (var asset in Assets)
        {
            if (!_byPath.TryAdd(KeyOf(asset), asset))
                throw asset.File.Fault($"{_byPath[KeyOf(asset)].File.Name} is the asset {asset.Path} already.");
        }

        // Runs only once the index is full, since a reference may point to an asset of a later
        // file.
        foreach (var asset in Assets)
            asset.Needs.AddRange(asset.Recipe.References.SelectMany(reference => Follow(asset, reference)));

        // Shared by all the walks: a cleared asset has had everything below it walked, so later
        // walks skip it.
        var cleared = new HashSet<ImportedAsset>();
        foreach (var asset in Assets)
            RefuseCycles(asset, [], cleared);
        foreach (var asset in Assets)
            CheckLinks(asset);
        foreach (var asset in Assets.Where(asset => asset.Item.Kind.CanBeTried))
            Try(asset);
    }

    /// <summary>In the order of their files, each file's main asset first.</summary>
    public IReadOnlyList<ImportedAsset> Assets { get; }

    private static (string, bool) KeyOf(ImportedAsset asset) => (asset.Path, asset.File.Area == ContentArea.Content);

    /// <summary>Imports in parallel, yet always reports the same fault: that of the first file that has one.</summary>
    private static ImportedAsset[] ImportAll(SourceFile[] files)
    {
        // The tasks run at once but are awaited in file order, and GetResult rethrows a task's own
        // exception, not an AggregateException.
        var imports = Array.ConvertAll(files, file => Task.Run(() => file.Blame(() =>
            Importers.Import(file).Select(item => new ImportedAsset(file, item)).ToList())));
        return [.. imports.SelectMany(import => import.GetAwaiter().GetResult())];
    }

    private static void RefuseCycles(ImportedAsset asset, List<ImportedAsset> trail, HashSet<ImportedAsset> cleared)
    {
        trail.Add(asset);
        foreach (var (target, place) in asset.Needs.Where(need => !cleared.Contains(need.Target)))
        {
            // With the trail A, B, C and a need of C for B, start is 1 and the message shows B ->
            // C -> B, without A.
            if (trail.IndexOf(target) is >= 0 and var start)
            {
                var circle = trail.Skip(start).Append(target).Select(member => member.Path);
                throw asset.File.Fault($"{place}: the references go round in a cycle: {string.Join(" -> ", circle)}.");
            }

            RefuseCycles(target, trail, cleared);
        }

        trail.RemoveAt(trail.Count - 1);
        cleared.Add(asset);
    }

    /// <summary>The game's asset that is meant, or nothing for one that ships with the framework.</summary>
    private IEnumerable<(ImportedAsset, string)> Follow(ImportedAsset asset, AssetReference reference)
    {
        var (path, type, place) = reference;
        var target = Find(asset, path);
        // A game asset hides a shipped one of the same path. For an unknown path the default tuple
        // has a null Kind, which leads to the throw.
        var kind = target?.Item.Kind ?? Shipped.Value.GetValueOrDefault(path).Kind
            ?? throw asset.File.Fault($"{place}: there is no asset {path}.");
        if (!kind.Type.IsAssignableTo(type))
            throw asset.File.Fault(
                $"{place}: {path} is a {kind.Name}, where a {AssetKind.Of(type)?.Name ?? type.Name} belongs.");
        return target is null ? [] : [(target, place)];
    }

    private ImportedAsset? Find(ImportedAsset from, string path)
    {
        // Content and scenes look in Content first, all others outside it first; either falls back
        // to the other side.
        var prefersContent = from.File.Area is ContentArea.Content or ContentArea.Scenes;
        return _byPath.GetValueOrDefault((path, prefersContent)) ?? _byPath.GetValueOrDefault((path, !prefersContent));
    }

    private static void Try(ImportedAsset asset) => asset.File.Blame(() =>
    {
        asset.Recipe.Try();
        return asset;
    });

    private void CheckLinks(ImportedAsset asset) => asset.File.Blame(() =>
    {
        asset.Recipe.CheckLinks(path =>
            Find(asset, path)?.Recipe ?? AssetRecipe.Parse(AssetKind.Template, path, Shipped.Value[path].Read()));
        return asset;
    });
}
