using Ormic.Engine.UI;

namespace OrmicFramework;

// UI objects that are given back are parked and handed out again, which spares building a screen anew.
public sealed partial class ResourceMgr
{
    /// <summary>An object is parked only while fewer than this many of its kind stay in use.</summary>
    private const int ParkingLimit = 5;

    private static readonly Vector2 ParkingPlace = new(9999, 100);

    /// <summary>By package and component, joined with an underscore.</summary>
    [Transient] public Dictionary<string, UIObjectCacheContainer> UIObjectCache = [];

    /// <summary>Puts an object on the UI root at (0, 0): a parked one as it was left, or else a new one.</summary>
    public Widget CreateUIObject(string pkgName, string resName)
    {
        var key = $"{pkgName}_{resName}";
        if (!UIObjectCache.TryGetValue(key, out var container))
            container = UIObjectCache[key] = new UIObjectCacheContainer();

        var widget = Unpark(container) ?? UiPackage.Create(pkgName, resName);
        widget.Position = Vector2.Zero;
        (widget.cachePath, widget.cacheContainer, widget.cacheNode) = (key, container, container.inUse.AddLast(widget));
        return UiStage.Root.AddChild(widget);
    }

    /// <summary>Gives an object back, to be parked or disposed.</summary>
    public void ClearUICacheObject(Widget obj, bool dispose)
    {
        if (obj is { cacheNode: LinkedListNode<Widget?> { List: { } list } node, cacheContainer: UIObjectCacheContainer container })
        {
            list.Remove(node);
            if (!dispose && list.Count < ParkingLimit)
            {
                obj.RemoveFromParent();
                obj.Position = ParkingPlace;
                container.cache.AddLast(node);
                return;
            }
        }

        obj.Dispose();
    }

    /// <summary>Disposes of the parked objects, and cleans up in full.</summary>
    public void ClearUINoUseObject()
    {
        foreach (var container in UIObjectCache.Values)
            DisposeAll(container.cache);
        LuaUtils.GC();
    }

    /// <summary>Removes every package and disposes of every object, in use or not. The bundles stay open.</summary>
    public void ClearUICache()
    {
        UiPackage.RemoveAll();
        UIPackageCache.Clear();
        foreach (var container in UIObjectCache.Values)
        {
            DisposeAll(container.cache);
            DisposeAll(container.inUse);
        }

        UIObjectCache.Clear();
    }

    public void LuaRelease() => LuaVMManager.Instance.LuaRelease();

    public void LuaGC() => LuaVMManager.Instance.LuaFullGC();

    private static Widget? Unpark(UIObjectCacheContainer container)
    {
        while (container.cache.First is { } node)
        {
            container.cache.RemoveFirst();
            if (node.Value is { IsDisposed: false } widget)
                return widget;
        }

        return null;
    }

    private static void DisposeAll(LinkedList<Widget?> widgets)
    {
        foreach (var widget in widgets)
            widget?.Dispose();
        widgets.Clear();
    }
}
