using System.Collections;
using Ormic.Engine.Assets;

namespace OrmicFramework;

/// <summary>
/// One content bundle and its reference count. It opens when all its dependencies have answered, holds a reference on
/// each of them, and is unloaded with its own last reference.
/// </summary>
internal sealed partial class AssetBundleNode
{
    private readonly string Url;
    private int RefCount;
    private ContentBundle? Content;
    private List<AssetBundleNode>? DepRefNodes;

    /// <summary>The node has left the table for good: released, failed or torn down.</summary>
    private bool IsDestroy;

    private bool inProcess = true;
    private readonly List<NodeRequest> cbs = [];
    private readonly HashSet<string> _awaitedDependencies = [];

    private AssetBundleNode(string url) => Url = url;

    /// <summary>
    /// Takes a reference on bundle <paramref name="url"/> for <paramref name="cb"/>, which gets its first asset: during
    /// the call if the bundle and its dependencies had to be opened, on a later frame if one was open already. A name
    /// without a file gives an empty object. When the load fails or is abandoned, only <paramref name="onFailed"/>
    /// hears of it, and no reference is left to drop.
    /// </summary>
    public static void Get(string url, bool isAsync, Action<EngineObject?, AssetBundleNode> cb, Action? onFailed = null)
    {
        if (GlobalDestroy)
        {
            onFailed?.Invoke();
            return;
        }

        var node = AssetBundleNodes.GetValueOrDefault(url);
        var isNew = node is null or { Content: null, inProcess: false };
        if (isNew)
            node = AssetBundleNodes[url] = new AssetBundleNode(url);

        node!.AddRefCount();
        node.AddOrCb(new NodeRequest(asset => cb(asset, node), onFailed));
        if (isNew && isAsync)
            ResourceMgr.Instance.StartRoutine(node.GetAsync());
        else if (isNew)
            node.RequestDependencies();
    }

    /// <summary>
    /// Drops a reference. With <paramref name="force"/>, the last one also destroys what was loaded from the bundle.
    /// </summary>
    public void ReduceRefCount(bool force)
    {
        if (--RefCount <= 0 && !inProcess)
            Drop(force);
    }

    private void AddRefCount() => RefCount++;

    private void AddOrCb(NodeRequest request)
    {
        cbs.Add(request);
        if (inProcess)
            return;

        ResourceMgr.Instance.StartRoutine(ResourceMgr.Instance.GetResFromAssetBundleAsync(Content, asset =>
        {
            cbs.Remove(request);
            request.Answer(asset);
        }));
    }

    /// <summary>Does the same work at the same time, but a failure ends the routine and spares the caller.</summary>
    private IEnumerator GetAsync()
    {
        RequestDependencies();
        yield break;
    }

    private void RequestDependencies()
    {
        var names = (Manifest?.Dependencies.GetValueOrDefault(Url) ?? [])
            .Where(name => !name.Contains(ShaderBundle) && !ClosesCycle(name))
            .Distinct()
            .ToList();
        _awaitedDependencies.UnionWith(names);
        if (names.Count == 0)
            Open();

        foreach (var name in names.TakeWhile(_ => !IsDestroy))
            Get(name, isAsync: false, (_, dependency) => OnDependency(dependency), () => Drop(force: true));
    }

    private bool ClosesCycle(string dependency)
    {
        var seen = new HashSet<string>();
        if (!LeadsHere(dependency))
            return false;

        EngineLog.Error($"The bundles {Url} and {dependency} depend on each other; {Url} does not wait for {dependency}.");
        return true;

        bool LeadsHere(string name) =>
            name == Url
            || (seen.Add(name) && AssetBundleNodes.GetValueOrDefault(name)?._awaitedDependencies.Any(LeadsHere) == true);
    }

    private void OnDependency(AssetBundleNode dependency)
    {
        if (IsDestroy)
        {
            dependency.ReduceRefCount(force: true);
            return;
        }

        (DepRefNodes ??= []).Add(dependency);
        _awaitedDependencies.Remove(dependency.Url);
        if (_awaitedDependencies.Count == 0)
            Open();
    }

    private void Open() => ResourceMgr.Instance.OpenBundle(Url, LoadAssetBundleCb, index: 0, () => Drop(force: true));

    private void LoadAssetBundleCb(ContentBundle? ab)
    {
        var failures = new CallbackFailures();
        if (ab is not null && !IsDestroy)
            failures.Run(() => LuaUtils.EffectDetailCB?.Invoke(Url));

        inProcess = false;
        Content = ab;
        var asset = IsDestroy ? null : ResourceMgr.Instance.GetResFromAssetBundle(ab);
        if (IsDestroy)
        {
            ab?.Unload(destroyLoaded: true);
        }
        else if (ab is not null && asset is null)
        {
            EngineLog.Error($"GetResFromAssetBundle error res = {Url}");
            Drop(force: true);
        }

        foreach (var request in cbs.ToArray())
        {
            if (cbs.Remove(request))
                failures.Run(() => request.Answer(asset ?? EmptyPlaceholder.Create()));
        }

        failures.Raise();
    }

    /// <summary>Leaves the table, gives back the bundle and the dependencies, and fails whoever still waits.</summary>
    private void Drop(bool force)
    {
        if (IsDestroy)
            return;

        IsDestroy = true;
        if (AssetBundleNodes.GetValueOrDefault(Url) == this)
            AssetBundleNodes.Remove(Url);
        ReleaseDeps();
        Content?.Unload(force);
        FailRequests();
    }

    private void ReleaseDeps() => DepRefNodes?.ForEach(dependency => dependency.ReduceRefCount(force: true));

    private void FailRequests()
    {
        while (cbs is [var request, ..])
        {
            cbs.RemoveAt(0);
            RefCount--;
            request.Fail();
        }
    }
}
