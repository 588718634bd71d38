/*
 * Shares an avatar bundle among its borrowers and lends its assets by position. A request finds or
 * creates the container for its path and the loader for its index, then queues there or is
 * answered at once. When the bundle has opened, the container starts the waiting loaders one after
 * another. A loader whose count falls to zero through an unload action calls checkAlive, which
 * closes the bundle unless another loader is in use.
 */
using System.Collections;
using Ormic.Engine.Assets;

namespace OrmicFramework;

/// <summary>An avatar bundle, outside the graph: open for as long as any of its assets is borrowed.</summary>
internal sealed class AssetBundleContainer
{
    private static readonly Dictionary<string, AssetBundleContainer> abContainers = [];

    private readonly Dictionary<int, AssetBundleObjectLoader> objectLoaders = [];
    private bool abLoaded;
    private ContentBundle? bundle;
    private IReadOnlyList<string> assetNames = [];

    private AssetBundleContainer(string path) => this.path = path;

    public string path { get; }

    public static void LoadObjectAsync(string path, int index, Action<EngineObject?, Action?>? callback)
    {
        if (!abContainers.TryGetValue(path, out var container))
        {
            container = abContainers[path] = new AssetBundleContainer(path);
            ResourceMgr.Instance.StartRoutine(container.doLoadAssetBundle());
        }

        if (!container.objectLoaders.TryGetValue(index, out var loader))
        {
            // Before abLoaded is set, doLoadAssetBundle will start this loader; afterwards its
            // snapshot has been taken, so the start falls to this call.
            loader = container.objectLoaders[index] = new AssetBundleObjectLoader(container, index);
            if (container.abLoaded)
                ResourceMgr.Instance.StartRoutine(loader.LoadFromAssetBundleAsync(container.bundle, container.assetNames));
        }

        loader.createOrQueue(callback);
    }

    /// <summary>
    /// For the shutdown, which closes every bundle: requests are dropped, and unload actions come to nothing.
    /// </summary>
    public static void ForgetAll()
    {
        foreach (var container in abContainers.Values)
            container.CleanLoaders();
        abContainers.Clear();
    }

    public void checkAlive()
    {
        // Queued requests count too: with index 0 down to 0 and index 1 at 1, the bundle stays
        // open.
        foreach (var (index, loader) in objectLoaders)
        {
            if (loader.refCount > 0)
                return;
            if (loader.refCount < 0)
                EngineLog.Error($"竟然有AssetBundleLoader的refCount<0: {path}[{index}]->{loader.refCount}");
        }

        doUnload();
    }

    private IEnumerator doLoadAssetBundle()
    {
        var request = ContentBundle.OpenAsync(path);
        yield return request;
        abLoaded = true;
        bundle = request.Bundle;
        // During the wait ForgetAll may have dropped this container, and a newer one may hold the
        // path, so the late bundle is closed without touching the table.
        if (abContainers.GetValueOrDefault(path) != this)
        {
            bundle?.Unload(destroyLoaded: true);
            yield break;
        }

        if (bundle == null)
        {
            EngineLog.Error($"竟然有AssetBundle加载为null: {path}");
            // Empties the queues without calling anyone back, and frees the path so that the next
            // request opens the file again.
            doUnload();
            yield break;
        }

        // Each in a routine of its own, so that a borrower's failure does not end the loads of the others.
        assetNames = bundle.AssetNames;
        // A callback may ask for a new index and so add to the dictionary, which would break a
        // loop over the live collection.
        foreach (var loader in objectLoaders.Values.ToArray())
            yield return ResourceMgr.Instance.StartRoutine(loader.LoadFromAssetBundleAsync(bundle, assetNames));
    }

    private void doUnload()
    {
        if (!abContainers.TryGetValue(path, out var listed))
            EngineLog.Error($"AssetBundleContainer中竟然没有这个path: {path}");
        else if (listed == this)
            abContainers.Remove(path);
        else
            EngineLog.Error($"AssetBundleContainer的dictionary里竟然不是自己, 一个path有多个同时存在? {path}");

        CleanLoaders();
        bundle?.Unload(destroyLoaded: true);
        bundle = null;
    }

    private void CleanLoaders()
    {
        foreach (var loader in objectLoaders.Values)
            loader.Clean();
        objectLoaders.Clear();
    }
}
