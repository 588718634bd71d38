namespace Ormic.Engine.Assets;

/// <summary>The assets of one file, and what has been made from them.</summary>
internal sealed class AssetStore
{
    private readonly Dictionary<string, AssetEntry> _entries = [];
    private readonly List<WeakReference<EngineObject>> _made = [];
    private readonly bool _isBuiltIn;

    public AssetStore(IEnumerable<StoredAsset> assets, bool isBuiltIn)
    {
        _isBuiltIn = isBuiltIn;
        foreach (var asset in assets)
        {
            var entry = new AssetEntry(this, asset);
            if (!_entries.TryAdd(asset.Path, entry))
                throw new InvalidDataException($"It holds {asset.Path} twice.");
            if (!asset.IsPrivate)
                Public.Add(entry);
        }
    }

    public List<AssetEntry> Public { get; } = [];

    public bool IsClosed { get; private set; }

    /// <summary>Safe on any thread.</summary>
    public AssetEntry? this[string path] => _entries.GetValueOrDefault(path);

    /// <summary>
    /// What a reference from one of these assets means. Built-in assets outlive every bundle, so they use none.
    /// </summary>
    public AssetEntry? Resolve(string path) =>
        this[path]
        ?? (_isBuiltIn ? null : EngineLoop.Service<AssetRegistry>().Find(path))
        ?? EngineLoop.Service<BuiltInIndex>().Find(path);

    public void Own(EngineObject asset)
    {
        EngineLoop.Service<AssetRegistry>().Own(asset);
        if (!_isBuiltIn)
            _made.Add(AssetEntry.Watch(asset));
    }

    public void Close(bool destroyLoaded)
    {
        IsClosed = true;
        foreach (var made in destroyLoaded ? _made : [])
        {
            if (made.TryGetTarget(out var asset))
                Guarded.Run(EngineObject.DestroyNow, asset);
        }
    }
}
