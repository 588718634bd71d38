namespace Ormic.Engine.Assets;

/// <summary>The open bundles of a run, the assets that they offer, and every asset that was loaded.</summary>
internal sealed class AssetRegistry : IDisposable
{
    private readonly Dictionary<string, List<AssetEntry>> _offered = [];

    // The only strong references that the engine holds to loaded assets.
    private readonly List<EngineObject> _loaded = [];

    public List<ContentBundle> Bundles { get; } = [];

    public IEnumerable<EngineObject> Loaded => _loaded;

    /// <summary>The entry of that path in the bundle that has been open the longest.</summary>
    public AssetEntry? Find(string path) => _offered.GetValueOrDefault(path)?[0];

    public void Offer(AssetEntry entry)
    {
        if (!_offered.TryAdd(entry.Path, [entry]))
            _offered[entry.Path].Add(entry);
    }

    public void Withdraw(AssetEntry entry)
    {
        if (_offered[entry.Path] is var entries && entries.Remove(entry) && entries.Count == 0)
            _offered.Remove(entry.Path);
    }

    public void Own(EngineObject asset)
    {
        if (_loaded.Count == _loaded.Capacity)
            _loaded.RemoveAll(known => known.IsDestroyed);
        _loaded.Add(asset);
    }

    public EngineObject[] DisownAll()
    {
        EngineObject[] assets = [.. _loaded.Where(asset => !asset.IsDestroyed)];
        _loaded.Clear();
        return assets;
    }

    public void Dispose()
    {
        foreach (var asset in DisownAll())
            Guarded.Run(EngineObject.DestroyNow, asset);
    }
}
