namespace OrmicFramework;

/// <summary>
/// One pooled instance. In its list, holders in use come first, then the free ones in the order of their return.
/// </summary>
internal sealed class Holder
{
    private readonly LinkedHashMap<int, Holder> map;
    private readonly LinkedList<Tuple<Holder, int>> list;
    private readonly LinkedListNode<Tuple<Holder, int>> node;
    private readonly int id;

    public Holder(
        LinkedHashMap<int, Holder> map, int id, SceneObject instance, SceneObject prefeb, TemplateLoan? destroyPrefeb)
    {
        (this.map, this.id, this.instance, this.prefeb, this.destroyPrefeb) = (map, id, instance, prefeb, destroyPrefeb);
        list = map.List;
        node = map.AddFirst(id, this)!;
        destroyPrefeb?.Retain();
    }

    public SceneObject instance { get; }

    /// <summary>A restart destroys it, and with it what the instance draws with.</summary>
    public SceneObject prefeb { get; }

    /// <summary>Null in a permanent pool.</summary>
    public TemplateLoan? destroyPrefeb { get; }

    public Action<SceneObject>? callback { get; set; }

    public bool isInUse { get; private set; } = true;

    public DateTimeOffset lastUseTime { get; private set; }

    public bool isAlive() => instance != null && (isInUse || prefeb != null);

    public bool reuseIfPossible(Action<SceneObject>? borrower)
    {
        if (isInUse || !isAlive())
            return false;

        (isInUse, callback) = (true, borrower);
        list.Remove(node);
        list.AddFirst(node);
        return true;
    }

    public void recycleAndMoveToLast()
    {
        (isInUse, callback, lastUseTime) = (false, null, GameTime.Clock.GetUtcNow());
        list.Remove(node);
        list.AddLast(node);
    }

    public void removeAndDestroy()
    {
        map.Remove(id);
        EngineObject.Destroy(instance);
        destroyPrefeb?.Release();
    }
}
