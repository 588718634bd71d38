using System.Runtime.CompilerServices;

namespace Ormic.Engine.Assets;

/// <summary>All the content that is open or loaded.</summary>
public static class AssetLibrary
{
    /// <summary>How many full collections one unloading may take.</summary>
    private const int MostRounds = 4;

    /// <summary>How many assets that came from content are alive.</summary>
    public static int LoadedCount => Registry.Loaded.Count(asset => !asset.IsDestroyed);

    private static AssetRegistry Registry => EngineLoop.Service<AssetRegistry>();

    /// <summary>The asset at that path in any open bundle, or else among the built-in resources.</summary>
    public static T? Find<T>(string path) where T : EngineObject =>
        (T?)(Registry.Find(path) ?? EngineLoop.Service<BuiltInIndex>().Find(path))?.OfType(typeof(T))?.Load();

    /// <summary>Destroys a loaded asset; its next load makes it anew.</summary>
    public static void Unload(EngineObject? asset) => EngineObject.DestroyNow(asset);

    /// <summary>
    /// At the start of the next frame, destroys each loaded asset that no object, script or field refers to. It takes
    /// a full garbage collection, which is the one judge that sees every reference.
    /// </summary>
    public static Operation UnloadUnused()
    {
        var operation = new Operation();
        MainThread.Post(() =>
        {
            Guarded.Run(DestroyUnreferenced);
            operation.Complete();
        });
        return operation;
    }

    private static void DestroyUnreferenced()
    {
        var rescued = new List<EngineObject>();
        var watches = LetGo(rescued);

        // Two full collections are enough unless another thread's collection came in between; then the lifeboat waits
        // for the next, so that a few more rounds always bring it ashore.
        for (var round = 0; round < MostRounds && rescued.Count < watches.Length; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        for (var i = 0; i < rescued.Count; i++)
        {
            if (watches[i].IsAlive)
                Registry.Own(rescued[i]);
            else
                EngineObject.DestroyNow(rescued[i]);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] LetGo(List<EngineObject> rescued)
    {
        var assets = Registry.DisownAll();
        var watches = Array.ConvertAll(assets, asset => new WeakReference(asset));
        if (assets.Length > 0)
            _ = new Lifeboat(assets, rescued, GC.CollectionCount(2));
        return watches;
    }

    /// <summary>
    /// Carries the assets through a collection without counting as a reference to them: weak references are cleared
    /// before finalisers bring anything back, and an unreferenced asset must still give up what it holds.
    /// </summary>
    /// <remarks>
    /// Only a full collection judges every asset: a smaller one, set off by any thread, may find the lifeboat adrift
    /// while the assets, older than it, were not looked at. Then it puts out again and waits for a full one. A full
    /// collection that was already under way in the background when the lifeboat put out counts as one, yet takes the
    /// lifeboat for alive and so judges nothing; only the one after it surely began later.
    /// </remarks>
    private sealed class Lifeboat(EngineObject[] assets, List<EngineObject> shore, int fullCollectionsBefore)
    {
        ~Lifeboat()
        {
            if (GC.CollectionCount(2) < fullCollectionsBefore + 2)
                GC.ReRegisterForFinalize(this);
            else
                shore.AddRange(assets);
        }
    }
}
