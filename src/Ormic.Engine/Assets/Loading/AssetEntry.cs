namespace Ormic.Engine.Assets;

/// <summary>
/// One asset of a store. Loading has two halves: decoding the bytes to an <see cref="AssetRecipe"/>, which any thread
/// can do, and following the recipe on the main thread.
/// </summary>
internal sealed class AssetEntry(AssetStore store, StoredAsset stored)
{
    private WeakReference<EngineObject>? _loaded;
    private bool _building;

    public string Path => stored.Path;

    private EngineObject? Loaded =>
        _loaded is { } watch && watch.TryGetTarget(out var asset) && !asset.IsDestroyed ? asset : null;

    /// <summary>
    /// A reference that does not count for <see cref="AssetLibrary.UnloadUnused"/>, yet lasts through it.
    /// </summary>
    public static WeakReference<EngineObject> Watch(EngineObject asset) => new(asset, trackResurrection: true);

    public AssetEntry? OfType(Type? type) => type is null || stored.Kind.Type.IsAssignableTo(type) ? this : null;

    /// <summary>The worker's half, for this asset and those of its store that it refers to.</summary>
    public void Decode(Dictionary<AssetEntry, AssetRecipe> decoded)
    {
        if (Loaded is not null || decoded.ContainsKey(this))
            return;

        var recipe = decoded[this] = Parse();
        foreach (var reference in recipe.References)
            store[reference.Path]?.Decode(decoded);
    }

    /// <summary>
    /// The asset, made if need be. Null once the store is closed, or after logging why it cannot be made.
    /// </summary>
    public EngineObject? Load(Dictionary<AssetEntry, AssetRecipe>? decoded = null)
    {
        MainThread.Assert();
        if (store.IsClosed)
            return null;
        if (Loaded is { } known)
            return known;
        if (_building)
        {
            EngineLog.Error($"The asset {Path} refers to itself.");
            return null;
        }

        _building = true;
        try
        {
            var recipe = decoded?.GetValueOrDefault(this) ?? Parse();
            var asset = recipe.Follow(new AssetWorkshop(path => Require(path, decoded), store.Own));
            _loaded = Watch(asset);
            return asset;
        }
        catch (Exception failure) when (IsBadContent(failure))
        {
            EngineLog.Error($"The asset {Path} cannot be loaded: {failure.Message}");
            return null;
        }
        finally
        {
            _building = false;
        }
    }

    public static bool IsBadContent(Exception failure) =>
        failure is InvalidDataException or IOException or UnauthorizedAccessException;

    private AssetRecipe Parse() => AssetRecipe.Parse(stored.Kind, Path, stored.ReadBytes());

    private EngineObject? Require(string path, Dictionary<AssetEntry, AssetRecipe>? decoded)
    {
        var entry = store.Resolve(path);
        if (entry is null)
            EngineLog.Warning($"The asset {Path} goes without {path}, which is neither built in nor in an open bundle.");
        return entry?.Load(decoded);
    }
}
