/*
 * Keeps instances of templates for reuse, grouped by template path, with the holders in use at the
 * front of each list and the free ones behind. TryGetFromPool revives a free instance or clones a
 * known template; when it returns null, the template is loaded and the new instance enters through
 * SaveObject. ReturnToPool finds the holder by the instance's tag and frees it, while removeOlder
 * and clearAll destroy idle ones. currentCount spans all paths, used and free, so holders must
 * enter through createHolder and leave through Remove.
 */
using Ormic.Engine.Assets;

namespace OrmicFramework;

/// <summary>The instances that are kept under one name, by the path of their template.</summary>
public sealed class GamePool
{
    private const int KeptInPermanentPool = 2;
    private const int FirstCheckSpreadSeconds = 30;

    /// <summary>
    /// A path keeps its map after its last holder is gone, so readers must expect empty maps.
    /// </summary>
    private readonly Dictionary<string, LinkedHashMap<int, Holder>> objs = [];
    private readonly string poolName;
    private readonly bool isPermanent;
    private int counter;
    /// <summary>
    /// Capacity for used and free instances together. It is enforced only when one comes back, so
    /// lending may exceed it.
    /// </summary>
    private int poolSize;
    private int currentCount;

    internal GamePool(string poolName, int poolSize, Transform? root)
    {
        (this.poolName, this.poolSize) = (poolName, poolSize);
        // Holders in these pools carry no loan, and expiry stops once a path is down to two
        // holders.
        isPermanent = poolName is "Permanent" or "MapPool";
        parentRoot = new SceneObject(poolName).Transform;
        parentRoot.SetParent(root);
        // A random first check keeps pools created together from all expiring in the same frame.
        nextCheckTime = GameTime.Clock.GetUtcNow().AddSeconds(GameRandom.Next(0, FirstCheckSpreadSeconds));
    }

    internal Transform parentRoot { get; }

    internal DateTimeOffset nextCheckTime { get; set; }

    /// <summary>
    /// The free instance that came back last, or else a new one; null when the template has to be loaded first.
    /// </summary>
    internal SceneObject? TryGetFromPool(string resPath, Action<SceneObject>? callback)
    {
        if (!objs.TryGetValue(resPath, out var holders) || holders.Count == 0)
            return null;
        // Reuse moves the holder to the front, so the instance just taken is First and no longer
        // Last.
        if (holders.Last.reuseIfPossible(callback))
            return holders.First.instance;

        // Holders from before a restart have lost their template; a newer one, if there is any, is at the front.
        var model = holders.Last.prefeb != null ? holders.Last : holders.First;
        return model.prefeb == null
            ? null
            : createHolder(
                resPath, Template.Instantiate(model.prefeb), model.prefeb, model.destroyPrefeb, callback).instance;
    }

    internal void SaveObject(
        string resPath, SceneObject instance, SceneObject prefeb, TemplateLoan loan, Action<SceneObject>? callback)
    {
        // A permanent pool's reference is never dropped.
        if (isPermanent)
            loan.Retain();

        // createHolder looks the path up by index, so the map must exist first.
        objs.TryAdd(resPath, new LinkedHashMap<int, Holder>());
        createHolder(resPath, instance, prefeb, isPermanent ? null : loan, callback);
    }

    /// <summary>
    /// Objects that match no holder are destroyed, but a second return is only logged, because that
    /// instance already lies among the free ones and can be lent again.
    /// </summary>
    internal void ReturnToPool(GamePoolNameTag tag)
    {
        if (tag == null || tag.Owner == null)
            ReportGone();
        else if (!objs.TryGetValue(tag.NameTagPath, out var holders))
            Refuse(tag.Owner, "竟然回池了一个之前不是从池里出去的");
        else if (!holders.TryGetValue(tag.id, out var holder))
            Refuse(tag.Owner, "回池时, 竟然没有找到原来的holder");
        else if (holder.instance != tag.Owner)
            Refuse(tag.Owner, $"The holder's object is not the {tag.Name} that was given back.");
        else if (!holder.isInUse)
            EngineLog.Error($"回池了一个之前就已经回过池的: {tag.Name}");
        else
            Keep(holder);
    }

    internal void removeOlder(DateTimeOffset deadline) => RemoveIdle(deadline, isPermanent ? KeptInPermanentPool : 0);

    internal void clearAll(bool reduceSize)
    {
        // MaxValue lies after any return time, so the free instances go even from a permanent
        // pool.
        RemoveIdle(DateTimeOffset.MaxValue, keep: 0);
        // Integer division turns 30 into 21; a size of 3, 2 or 1 stays as it is.
        if (reduceSize)
            poolSize = poolSize * 2 / 3 + 1;
    }

    internal void ForgetCallbacks()
    {
        foreach (var entry in objs.Values.SelectMany(holders => holders.List))
            entry.Item1.callback = null;
    }

    internal void printContent()
    {
        foreach (var (path, holders) in objs.Where(entry => entry.Value.Count > 0))
            EngineLog.Info($"GamePool池 {holders.Count}个{path}");
    }

    internal static void ReportGone() => EngineLog.Error("An object that no longer exists was given back to its pool.");

    internal static void Refuse(SceneObject stranger, string complaint)
    {
        EngineLog.Error(complaint);
        EngineObject.Destroy(stranger);
    }

    private Holder createHolder(
        string resPath, SceneObject instance, SceneObject prefeb, TemplateLoan? loan, Action<SceneObject>? callback)
    {
        var tag = instance.AddComponent<GamePoolNameTag>();
        (tag.NameTagPath, tag.PoolName, tag.id) = (resPath, poolName, ++counter);
        currentCount++;
        return new Holder(objs[resPath], counter, instance, prefeb, loan) { callback = callback };
    }

    /// <summary>
    /// Over capacity, a return costs one instance: the newest free one of the path whose latest
    /// return is oldest. With latest returns at 12:00 and 12:05, the 12:00 path loses one. The
    /// holder just freed guarantees a candidate and may itself be chosen.
    /// </summary>
    private void Keep(Holder holder)
    {
        holder.instance.Transform.SetParent(parentRoot);
        holder.recycleAndMoveToLast();
        // Once free, a holder also needs its template to count as alive, so an instance that
        // outlived its template is destroyed here.
        if (!holder.isAlive())
            Remove(holder);
        else if (currentCount > poolSize)
            Remove(objs.Values.Where(list => list is { Count: > 0, Last.isInUse: false })
                .MinBy(list => list.Last.lastUseTime)!.Last);
    }

    /// <summary>
    /// Walks each path from the newest return backwards. The number to keep includes holders in
    /// use: with five expired holders and keep at 2, three go.
    /// </summary>
    private void RemoveIdle(DateTimeOffset deadline, int keep)
    {
        foreach (var holders in objs.Values)
        {
            // Previous is read before Remove, which unlinks the node.
            for (var node = holders.LastNode; node is not null && holders.Count > keep;)
            {
                (var holder, node) = (node.Value.Item1, node.Previous);
                // Only used holders lie further ahead, so a live one ends the walk. One whose
                // object was destroyed elsewhere is removed instead.
                if (holder.isInUse && holder.isAlive())
                    break;
                if (!holder.isAlive() || holder.lastUseTime < deadline)
                    Remove(holder);
            }
        }
    }

    private void Remove(Holder holder)
    {
        currentCount--;
        holder.removeAndDestroy();
    }
}
