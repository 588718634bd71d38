namespace Ormic.Engine.Assets;

/// <summary>
/// An open file of assets. While it is open, assets of other bundles find its assets by their paths, so open a
/// bundle's dependencies (see <see cref="BundleManifest"/>) before loading from it.
/// </summary>
public sealed class ContentBundle : EngineObject
{
    private readonly AssetStore _store;
    private bool _destroyLoaded;

    internal ContentBundle(string file, AssetStore store)
    {
        Name = Path.GetFileName(file);
        _store = store;
        AssetNames = [.. store.Public.Select(entry => entry.Path)];
        store.Public.ForEach(Registry.Offer);
        Registry.Bundles.Add(this);
    }

    public static int OpenCount => Registry.Bundles.Count;

    /// <summary>The paths of the bundle's assets, the main one first.</summary>
    public IReadOnlyList<string> AssetNames { get; }

    private static AssetRegistry Registry => EngineLoop.Service<AssetRegistry>();

    /// <summary>Null, after logging why, for a file that is missing, damaged or no bundle.</summary>
    public static ContentBundle? Open(string file) => ReadStore(file) is { } store ? new ContentBundle(file, store) : null;

    public static BundleRequest OpenAsync(string file) => new(file);

    public static void UnloadAll(bool destroyLoaded)
    {
        foreach (var bundle in Registry.Bundles.ToArray())
            bundle.Unload(destroyLoaded);
    }

    public T? Load<T>(string name) where T : EngineObject => (T?)Load(name, typeof(T));

    /// <summary>
    /// The same object each time; null when it is missing, no <paramref name="type"/>, or damaged (logged).
    /// </summary>
    public EngineObject? Load(string name, Type? type = null) => _store[name]?.OfType(type)?.Load();

    public AssetRequest LoadAsync(string name, Type? type = null) => new(() => _store[name], type);

    public EngineObject[] LoadAll() => [.. AssetNames.Select(name => Load(name)).OfType<EngineObject>()];

    /// <summary>
    /// Closes the bundle; loads under way end with nothing. Assets that are spared stay usable until
    /// <see cref="AssetLibrary.UnloadUnused"/> finds them unreferenced. A second call does nothing.
    /// </summary>
    public void Unload(bool destroyLoaded)
    {
        _destroyLoaded = destroyLoaded;
        DestroyNow(this);
    }

    internal static AssetStore? ReadStore(string file) =>
        BundleFile.TryOpen(file, () => File.ReadAllBytes(file), isBuiltIn: false);

    protected override void Release()
    {
        Registry.Bundles.Remove(this);
        _store.Public.ForEach(Registry.Withdraw);
        _store.Close(_destroyLoaded);
    }
}
