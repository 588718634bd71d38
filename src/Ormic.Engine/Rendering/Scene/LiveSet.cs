using System.Runtime.InteropServices;

namespace Ormic.Engine.Rendering;

/// <summary>The enabled components of one kind, for the pipeline to walk without allocating.</summary>
internal sealed class LiveSet<T> where T : class
{
    private readonly List<T> _items = [];
    private readonly Dictionary<T, int> _places = new(ReferenceEqualityComparer.Instance);

    /// <summary>In no particular order, and only until the next change.</summary>
    public static ReadOnlySpan<T> All => CollectionsMarshal.AsSpan(EngineLoop.Service<LiveSet<T>>()._items);

    public static void Add(T item)
    {
        _ = RenderPipeline.Current;
        var set = EngineLoop.Service<LiveSet<T>>();
        if (set._places.TryAdd(item, set._items.Count))
            set._items.Add(item);
    }

    public static void Remove(T item)
    {
        var set = EngineLoop.Service<LiveSet<T>>();
        if (!set._places.Remove(item, out var place))
            return;

        var last = set._items[^1];
        set._items.RemoveAt(set._items.Count - 1);
        if (place < set._items.Count)
            (set._items[place], set._places[last]) = (last, place);
    }
}
