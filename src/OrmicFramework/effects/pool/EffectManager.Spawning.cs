using Ormic.Engine.Assets;

namespace OrmicFramework;

public sealed partial class EffectManager
{
    private static readonly Action NothingToCancel = () => { };

    private readonly Dictionary<string, EffectInfo> effectConfigMap = [];

    /// <summary>The template loads in flight, by content path.</summary>
    private readonly Dictionary<string, PendingLoad> prefebCache = [];

    /// <summary>The content paths that were found to name no template, and have been said.</summary>
    private readonly HashSet<string> _missingPaths = [];

    /// <summary>The times are in milliseconds. The first configuration of an id stays.</summary>
    public void AddNewEffectConfig(
        string id, string path, string resName, float duration, float delay, float FadeInTime, float FadeOutTime) =>
        effectConfigMap.TryAdd(id, new EffectInfo(id, path, resName, duration, delay, FadeInTime, FadeOutTime));

    /// <summary>As <see cref="CreateFx"/>. An unknown id is logged, and calls back with nothing.</summary>
    public Action CreateFxById(string fxId, Vector3 position, Quaternion rotation, Action<EffectItem?>? callback, bool loadAsync)
    {
        if (effectConfigMap.TryGetValue(fxId, out var fxInfo))
            return CreateFx(fxInfo, position, rotation, callback, loadAsync);

        EngineLog.Error("特效配置为空");
        callback?.Invoke(null);
        return NothingToCancel;
    }

    /// <summary>As the other form, with the position as its three coordinates, which spares a script making a vector.</summary>
    public Action CreateFxById(
        string fxId, float x, float y, float z, Quaternion rotation, Action<EffectItem?>? callback, bool loadAsync) =>
        CreateFxById(fxId, new Vector3(x, y, z), rotation, callback, loadAsync);

    /// <summary>
    /// Starts an effect and calls back with it, at once unless its template has to be waited for. Returns the action
    /// that cancels such a wait.
    /// </summary>
    public Action CreateFx(EffectInfo fxInfo, Vector3 position, Quaternion rotation, Action<EffectItem>? callback, bool loadAsync)
    {
        if (fxInfo is not { resName: { } resName, path: { } path })
            throw new ArgumentException($"The effect '{fxInfo?.id}' needs a path and a resource name.", nameof(fxInfo));

        var request = new Request(fxInfo, resName, position, rotation, callback);
        var list = ListOf(resName);
        if (list.Last is not { Value: var (item, template) } last)
            return Load(path, request, loadAsync);

        if (item.gameObject == null)
        {
            EngineLog.Error("池子里竟然有已经destroy的特效");
        }
        else if (!item.isPoolActive)
        {
            item.isPoolActive = true;
            list.Remove(last);
            list.AddFirst(last);
            item.Renew();
            DealEffectItem(item, request);
            return NothingToCancel;
        }

        if (!template.IsUsable)
            return Load(path, request, loadAsync);

        DealNewEffectItem(Template.Instantiate(template.Prefab, position, rotation, root?.Transform), template, request, isWanted: true);
        return NothingToCancel;
    }

    private static void DealEffectItem(EffectItem item, in Request request)
    {
        item.transform!.Position = request.Position;
        item.transform.Rotation = request.Rotation;
        item.StartFx();
        request.Callback?.Invoke(item);
    }

    /// <summary>A path that names no template is said once, and its effects are empty objects.</summary>
    private EffectTemplate TemplateOf(string path, EngineObject asset, Action release)
    {
        if (asset is SceneObject prefab && !EmptyPlaceholder.Is(prefab))
        {
            _missingPaths.Remove(path);
            return new EffectTemplate(prefab, release);
        }

        // The bundle layer's stand-in for a name without a file: ours takes its place.
        if (EmptyPlaceholder.Is(asset))
            EngineObject.DestroyNow(asset);
        if (_missingPaths.Add(path))
            EngineLog.Error($"资源竟然不存在: {path}");
        var placeholder = new SceneObject("Fake Empty");
        return new EffectTemplate(placeholder, release + (() => EngineObject.Destroy(placeholder)));
    }

    /// <summary>The item joins its list after the callback, even one that fails, so that it is never lost.</summary>
    internal void DealNewEffectItem(SceneObject instance, EffectTemplate template, in Request request, bool isWanted)
    {
        var item = new EffectItem(instance, request.Info);
        template.Loan.Retain();
        try
        {
            if (isWanted)
                DealEffectItem(item, request);
        }
        finally
        {
            (item.prefeb, item.destroyPrefabCallback, item.isPoolActive) = (template.Prefab, template.Loan.GiveBack, isWanted);
            var list = ListOf(request.ResName);
            _ = isWanted ? list.AddFirst((item, template)) : list.AddLast((item, template));
        }

        if (!isWanted)
        {
            instance.SetActive(false);
            poolEffectItem(item);
        }
    }

    private Action Load(string path, Request request, bool loadAsync)
    {
        var isFirst = !prefebCache.TryGetValue(path, out var pending);
        var load = pending ?? (prefebCache[path] = new PendingLoad(new PrefebContainer(path, root?.Transform)));
        var ticket = new Ticket();
        load.Container.createOrQueue(
            request.Position, request.Rotation, root?.Transform,
            (_, instance, _) => DealNewEffectItem(instance, load.Template!, request, !ticket.IsCancelled));
        if (isFirst)
            Borrow(load, loadAsync);
        return ticket.Cancel;
    }

    private void Borrow(PendingLoad load, bool loadAsync) => ResourceMgr.Instance.Borrow(
        load.Container.path, loadAsync, destroyObjects: true, (asset, release) => OnLoaded(load, asset, release), () => Forget(load));

    private void OnLoaded(PendingLoad load, EngineObject asset, Action release)
    {
        if (!IsAwaited(load))
        {
            release();
            return;
        }

        var template = load.Template = TemplateOf(load.Container.path, asset, release);
        load.Container.setPrefeb(template.Prefab, template.Loan.GiveBack);
        if (!Forget(load))
            EngineLog.Error("竟然EffectManager remove Prefeb Container失败了");
        destroyPrefeb(template);
    }

    private bool IsAwaited(PendingLoad load) => prefebCache.GetValueOrDefault(load.Container.path) == load;

    private bool Forget(PendingLoad load)
    {
        load.Container.clear();
        return IsAwaited(load) && prefebCache.Remove(load.Container.path);
    }

    private void AbandonLoads()
    {
        foreach (var load in prefebCache.Values)
            Forget(load);
    }

    internal readonly record struct Request(
        EffectInfo Info, string ResName, Vector3 Position, Quaternion Rotation, Action<EffectItem>? Callback);

    private sealed class PendingLoad(PrefebContainer container)
    {
        public PrefebContainer Container { get; } = container;

        public EffectTemplate? Template { get; set; }
    }

    /// <summary>Apart from its request, so that a cancel action which a script keeps does not keep the script's callback.</summary>
    private sealed class Ticket
    {
        public bool IsCancelled { get; private set; }

        public void Cancel() => IsCancelled = true;
    }
}
