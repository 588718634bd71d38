/*
 * Loads one asset and answers its requests: those that came during the load in their order, later
 * ones at once. A request counts from its arrival until the asset proves missing or its unload
 * action is called. The action that brings the count to zero has the container check whether the
 * bundle can close.
 */
using System.Collections;
using Ormic.Engine.Assets;

namespace OrmicFramework;

/// <summary>One asset of an avatar bundle, and its borrowers.</summary>
internal sealed class AssetBundleObjectLoader(AssetBundleContainer container, int index)
{
    private readonly string _path = container.path;
    private readonly Queue<AssetBundleAsker> asker = [];
    private AssetBundleContainer? abContainer = container;
    private bool loaded;
    private EngineObject? obj;

    /// <summary>The queued requests, and the unload actions that have not been called.</summary>
    public int refCount { get; private set; }

    public void createOrQueue(Action<EngineObject?, Action?>? callback)
    {
        refCount++;
        if (loaded)
            Serve(callback);
        else
            asker.Enqueue(new AssetBundleAsker(callback));
    }

    public IEnumerator LoadFromAssetBundleAsync(ContentBundle? bundle, IReadOnlyList<string> assetNames)
    {
        // An index past the end, such as 1 with a single name, leaves the request null, so the
        // queue is answered with nulls.
        var request = index < assetNames.Count ? bundle?.LoadAsync(assetNames[index]) : null;
        yield return request;
        if (abContainer is null)
            yield break;

        loaded = true;
        obj = request?.Asset;
        if (obj == null)
            EngineLog.Error($"要从ab中加载资源竟然为null: {_path}[{index}]");

        var failures = new CallbackFailures();
        while (asker.TryDequeue(out var next))
            failures.Run(() => Serve(next.callback));
        failures.Raise();
    }

    public void Clean()
    {
        (abContainer, obj) = (null, null);
        asker.Clear();
    }

    private void Serve(Action<EngineObject?, Action?>? callback)
    {
        if (obj != null)
        {
            callback?.Invoke(obj, unloadCallback());
            return;
        }

        refCount--;
        callback?.Invoke(null, null);
    }

    private Action unloadCallback()
    {
        // Each borrower has its own flag. Without it, one of two borrowers calling twice would
        // take the count from 2 to 0, and the bundle could close while the other still uses the
        // asset.
        var called = false;
        return () =>
        {
            if (called)
            {
                EngineLog.Error($"竟然有人重复调用了多次unload: {_path}");
                return;
            }

            called = true;
            if (--refCount == 0)
                abContainer?.checkAlive();
        };
    }
}
