using Ormic.Scripting;
using EffectList = System.Collections.Generic.LinkedList<(OrmicFramework.EffectItem Item, OrmicFramework.EffectTemplate Template)>;

namespace OrmicFramework;

/// <summary>Plays the scripts' visual effects, and keeps finished instances hidden for the next request.</summary>
[LuaExport]
public sealed partial class EffectManager : Singleton<EffectManager>, IManager
{
    /// <summary>The seconds after which an idle instance is destroyed. Each start adds to it on a large device.</summary>
    public int OLD_REMOVE_SECONDS = 60;

    /// <summary>An effect that finishes in a list longer than this is destroyed, not kept.</summary>
    public int MAX_CACHE_EACH = 18;

    public DateTime updateTime = Now;

    /// <summary>By resource name: the handed-out items in front, then the idle ones, the longest idle first.</summary>
    private readonly OrderedDictionary<string, EffectList> cache = [];

    private SceneObject? root;
    private bool isInBattle;
    private int renderQueueStart = 3000;

    private static DateTime Now => GameTime.Clock.GetLocalNow().DateTime;

    public void OnInitialize()
    {
        if (root == null)
        {
            root = new SceneObject("EffectManagerRoot");
            root.KeepAcrossScenes();
        }

        OLD_REMOVE_SECONDS += Device.MemoryMegabytes switch { > 5999 => 120, >= 3000 => 60, _ => 0 };
    }

    public void OnUpdate()
    {
        if (cache.Count == 0)
            return;

        // By index, as the components of an effect may ask for new ones when it is shown or hidden.
        var deadTime = Now.AddSeconds(-OLD_REMOVE_SECONDS);
        for (var i = 0; i < cache.Count; i++)
            Walk(cache.GetAt(i).Value, deadTime, GameTime.Delta);
    }

    public void OnDestruct()
    {
        AbandonLoads();
        DropFromEnds(static _ => true);
        cache.Clear();
        _missingPaths.Clear();
    }

    /// <summary>Destroys the idle instances, in battle too.</summary>
    public void ReleaseAllCache() => DropFromEnds(static item => !item.isPoolActive);

    /// <summary>In battle no idle instance expires.</summary>
    public void OnEnterBattle() => isInBattle = true;

    public void OnLeftBattle() => isInBattle = false;

    /// <summary>Makes the object's particle materials draw one after another, after all those numbered before.</summary>
    public void SetEffectMaterialOrder(EngineObject? obj) => RendererUtils.NumberParticleQueues(obj, ref renderQueueStart);

    public void printContent()
    {
        foreach (var (resName, list) in cache)
            EngineLog.Info($"EffectManager包含 {list.Count}个{resName}");
    }

    private static void Drop(LinkedListNode<(EffectItem Item, EffectTemplate Template)> node)
    {
        node.List!.Remove(node);
        node.Value.Item.Dispose();
        destroyPrefeb(node.Value.Template);
    }

    private static void destroyPrefeb(EffectTemplate template) => template.Loan.Release();

    private void Walk(EffectList list, DateTime deadTime, float deltaTime)
    {
        var node = list.First;
        for (var visits = list.Count; visits > 0 && node?.List is not null; visits--)
        {
            var (item, nextNode) = (node.Value.Item, node.Next);
            if (item.destroyed)
                EngineLog.Error("竟然有一个已经destroy的特效在池子里");

            if (item.gameObject == null || !item.isPoolActive)
            {
                if (item.gameObject != null && (isInBattle || item.lastUseTime > deadTime))
                    return;

                Drop(node);
            }
            else if (item.UpdateItem(deltaTime) && node.List is not null)
            {
                Retire(list, node);
            }

            node = nextNode;
        }
    }

    private void Retire(EffectList list, LinkedListNode<(EffectItem Item, EffectTemplate Template)> node)
    {
        if (list.Count > MAX_CACHE_EACH)
        {
            Drop(node);
            return;
        }

        list.Remove(node);
        list.AddLast(node);
        poolEffectItem(node.Value.Item);
    }

    private void poolEffectItem(EffectItem item)
    {
        (item.isPoolActive, item.lastUseTime) = (false, Now);

        // Without its world pose, or the scale of whatever it was attached to would stay on it.
        if (item.gameObject != null)
            item.gameObject.Transform.SetParent(root?.Transform, keepWorldPose: false);
    }

    private void DropFromEnds(Func<EffectItem, bool> shouldGo)
    {
        foreach (var list in cache.Values)
        {
            while (list.Last is { } last && shouldGo(last.Value.Item))
                Drop(last);
        }
    }

    private EffectList ListOf(string resName) => cache.TryGetValue(resName, out var list) ? list : cache[resName] = [];
}
