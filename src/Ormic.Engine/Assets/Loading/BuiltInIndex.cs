namespace Ormic.Engine.Assets;

/// <summary>Where each built-in resource lies. A file is a bundle, or a source that its kind reads as it stands.</summary>
internal sealed class BuiltInIndex
{
    private const string Folder = "Resources/";

    private readonly Dictionary<string, Lazy<AssetStore?>> _stores = [];

    public BuiltInIndex()
    {
        foreach (var (file, read) in ShippedResources.Files)
            Add(file, read);

        var folder = Path.Join(App.PackagePath, Folder);
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [])
            Add(file[folder.Length..].Replace('\\', '/'), () => File.ReadAllBytes(file));
    }

    public IEnumerable<string> Paths => _stores.Keys;

    public bool Contains(string path) => _stores.ContainsKey(path);

    public AssetEntry? Find(string path) => StoreOf(path)?.Value?[path];

    /// <summary><see cref="Find"/>, which may read a file, for any thread to call.</summary>
    public Func<AssetEntry?> Locate(string path)
    {
        var store = StoreOf(path);
        return () => store?.Value?[path];
    }

    private Lazy<AssetStore?>? StoreOf(string path) =>
        _stores.GetValueOrDefault(path.IndexOf('#') is >= 0 and var part ? path[..part] : path);

    private void Add(string file, Func<byte[]> read)
    {
        if (file.EndsWith(BundleFile.Extension, StringComparison.Ordinal))
            _stores[file[..^BundleFile.Extension.Length]] = new(() => BundleFile.TryOpen(file, read, isBuiltIn: true));
        else if (AssetKind.OfFile(file) is var (kind, path))
            _stores[path] = new(() =>
                new AssetStore([new StoredAsset(path, kind, IsPrivate: false, read)], isBuiltIn: true));
    }
}
