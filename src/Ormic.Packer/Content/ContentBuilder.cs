using System.Text.Json;
using Ormic.Engine.Assets;

namespace Ormic.Packer.Content;

/// <summary>
/// Turns a game's assets into bundles and built-in resources; the same sources give the same bytes. Only the bundles
/// of Content depend on one another. Whatever else an asset needs and cannot count on at run time is copied in.
/// </summary>
internal sealed class ContentBuilder
{
    private const string ShaderBundle = "shaders.ab";
    private const string ManifestBundle = "AssetBundles";

    private readonly BuiltGame _built;
    private readonly SortedDictionary<string, string[]> _dependencies = new(StringComparer.Ordinal);

    private ContentBuilder(BuiltGame built) => _built = built;

    /// <exception cref="InvalidDataException">A source is wrong; the message names the file and the place.</exception>
    public static void AddTo(BuiltGame built)
    {
        var assets = new ContentLibrary(built.Source).Assets;
        var builder = new ContentBuilder(built);
        builder.CheckSceneList(assets);
        foreach (var file in assets.Where(builder.IsBuiltIn).GroupBy(asset => asset.MainPath))
            built.PackageFiles[$"Resources/{file.Key}{BundleFile.Extension}"] = Pack(file, builder.IsBuiltIn).Bytes;

        built.Content[ShaderBundle] = BundleFile.Write([]);
        foreach (var bundle in assets.Where(asset => asset.File.Area != ContentArea.Resources).GroupBy(BundleOf))
            builder.AddBundle(bundle.Key, [.. bundle]);

        var manifest = JsonSerializer.SerializeToUtf8Bytes(new { Dependencies = builder._dependencies });
        built.Content[ManifestBundle] = BundleFile.Write(
            [new BundleItem(ManifestBundle, AssetKind.Of(typeof(BundleManifest))!, manifest)]);
    }

    private static string BundleOf(ImportedAsset asset) => asset.File.Area switch
    {
        ContentArea.Scenes => asset.MainPath,
        ContentArea.Shaders => ShaderBundle,
        ContentArea.UI => $"ui/{asset.MainPath.Split('/')[1]}{BundleFile.Extension}".ToLowerInvariant(),
        _ => (asset.MainPath.Split(BundleFile.Extension + "/")[0] + BundleFile.Extension).ToLowerInvariant(),
    };

    /// <summary>
    /// Whether it has a bundle to itself, which others can depend on. A folder named like a bundle makes one of its
    /// files.
    /// </summary>
    private static bool StandsAlone(ImportedAsset asset) =>
        asset.File.Area == ContentArea.Content && !asset.Path.Contains(BundleFile.Extension + "/");

    /// <summary>
    /// A bundle of <paramref name="members"/> and of all that they need, less what <paramref name="isOutside"/>.
    /// </summary>
    private static (byte[] Bytes, List<ImportedAsset> Outside) Pack(
        IEnumerable<ImportedAsset> members, Func<ImportedAsset, bool> isOutside)
    {
        var inside = members.OrderBy(asset => asset.Path != asset.MainPath).ToList();
        var (items, outside) = (inside.ConvertAll(asset => asset.Item), new List<ImportedAsset>());
        var seen = inside.Select(asset => asset.Path).ToHashSet();
        for (var i = 0; i < inside.Count; i++)
        {
            foreach (var (target, _) in inside[i].Needs.Where(need => seen.Add(need.Target.Path)))
                (isOutside(target) ? outside : inside).Add(target);
        }

        items.AddRange(inside.Skip(items.Count).Select(asset => asset.Item with { IsPrivate = true }));
        return (BundleFile.Write(items), outside);
    }

    private bool IsBuiltIn(ImportedAsset asset) => asset.File.Area switch
    {
        ContentArea.Content => false,
        ContentArea.Scenes => _built.Source.Scenes?.Contains(asset.MainPath[SceneAsset.Folder.Length..]) ?? true,
        _ => true,
    };

    private void CheckSceneList(IReadOnlyList<ImportedAsset> assets)
    {
        var scenes = assets.Where(asset => asset.File.Area == ContentArea.Scenes).ToList();
        if (scenes.Find(asset => asset.Item.Kind.Type != typeof(SceneAsset)) is { } stray)
            throw stray.File.Fault("only scenes belong in this folder.");

        var listed = (_built.Source.Scenes ?? []).Select(name => SceneAsset.Folder + name);
        if (listed.Except(scenes.Select(scene => scene.Path)).FirstOrDefault() is { } missing)
            throw new InvalidDataException($"{_built.Source["game.json"]}: scenes: there is no {missing}.scene.json.");
    }

    private void AddBundle(string name, List<ImportedAsset> members)
    {
        var first = members[0];
        var intruder = members.Find(asset =>
            asset.File.Area != first.File.Area || (asset.File != first.File && (StandsAlone(first) || StandsAlone(asset))));
        if (intruder is not null)
            throw intruder.File.Fault($"its bundle would be {name}, like that of {first.File.Name}.");
        if (name == ShaderBundle && first.File.Area != ContentArea.Shaders)
            throw first.File.Fault($"the bundle name {name} is taken.");

        (_built.Content[name], var outside) = Pack(members, target =>
            target.File.Area == ContentArea.Shaders || (StandsAlone(first) && StandsAlone(target)));
        if (StandsAlone(first) && outside.Count > 0)
            _dependencies[name] = [.. outside.Select(BundleOf).Distinct().Order(StringComparer.Ordinal)];
        if (first.File.Area is ContentArea.Scenes or ContentArea.UI)
            _built.KeepOutOfPackage(name, hasBuiltInCopy: IsBuiltIn(first));
    }
}
