using System.Runtime.CompilerServices;

namespace Ormic.Engine.Assets;

/// <summary>All the content that is open or loaded.</summary>
public static class AssetLibrary
{
    /// <summary>How many full collections one unloading may take when other threads keep collecting too.</summary>
    private const int MostRounds = 3;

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
        for (var round = 0; round < MostRounds; round++)
        {
            if (JudgeOnce())
                return;
        }
    }

    /// <summary>
    /// Destroys what nothing refers to. False when another collection, which any thread may set off, came in between:
    /// it may have run the lifeboat's finaliser early, and then every asset looked referenced and was kept.
    /// </summary>
    private static bool JudgeOnce()
    {
        var rescued = new List<EngineObject>();
        var collections = GC.CollectionCount(0);
        var watches = LetGo(rescued);
        GC.Collect();
        var isAlone = GC.CollectionCount(0) == collections + 1;
        GC.WaitForPendingFinalizers();

        for (var i = 0; i < rescued.Count; i++)
        {
            if (watches[i].IsAlive)
                Registry.Own(rescued[i]);
            else
                EngineObject.DestroyNow(rescued[i]);
        }

        return isAlone;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] LetGo(List<EngineObject> rescued)
    {
        // The lifeboat comes last: a collection that an allocation after it set off would run its finaliser early.
        var assets = Registry.DisownAll();
        var watches = Array.ConvertAll(assets, asset => new WeakReference(asset));
        _ = new Lifeboat(assets, rescued);
        return watches;
    }

    /// <summary>
    /// Carries the assets through a collection without counting as a reference to them: weak references are cleared
    /// before finalisers bring anything back, and an unreferenced asset must still give up what it holds.
    /// </summary>
    private sealed class Lifeboat(EngineObject[] assets, List<EngineObject> shore)
    {
        ~Lifeboat() => shore.AddRange(assets);
    }
}
