using System.Diagnostics.CodeAnalysis;

namespace OrmicFramework;

/// <summary>
/// A hash map whose entries, each a (value, key) pair, keep an order. A user may hold on to a node and move it within
/// <see cref="List"/>, but must add and remove entries through the map.
/// </summary>
public sealed class LinkedHashMap<K, V> where K : notnull
{
    private readonly Dictionary<K, LinkedListNode<Tuple<V, K>>> D = [];
    private readonly LinkedList<Tuple<V, K>> LL = [];

    public int Count => LL.Count;

    public LinkedList<Tuple<V, K>> List => LL;

    public LinkedList<Tuple<V, K>> Values => LL;

    public LinkedListNode<Tuple<V, K>>? FirstNode => LL.First;

    public LinkedListNode<Tuple<V, K>>? LastNode => LL.Last;

    public V First => Required(LL.First).Item1;

    public V Last => Required(LL.Last).Item1;

    /// <summary>Null, and no change, when the key is there already.</summary>
    public LinkedListNode<Tuple<V, K>>? AddFirst(K key, V value) =>
        Contains(key) ? null : D[key] = LL.AddFirst(Tuple.Create(value, key));

    /// <inheritdoc cref="AddFirst"/>
    public LinkedListNode<Tuple<V, K>>? AddLast(K key, V value) =>
        Contains(key) ? null : D[key] = LL.AddLast(Tuple.Create(value, key));

    public bool Contains(K key) => D.ContainsKey(key);

    public bool TryGetValue(K key, [MaybeNullWhen(false)] out V value)
    {
        var found = D.TryGetValue(key, out var node);
        value = found ? node!.Value.Item1 : default;
        return found;
    }

    public bool Remove(K key) => Remove(key, out _);

    public bool Remove(K key, [MaybeNullWhen(false)] out V value)
    {
        value = default;
        if (!D.Remove(key, out var node))
            return false;

        LL.Remove(node);
        value = node.Value.Item1;
        return true;
    }

    public V PopFirst()
    {
        var entry = Required(LL.First);
        Remove(entry.Item2);
        return entry.Item1;
    }

    private static Tuple<V, K> Required(LinkedListNode<Tuple<V, K>>? node) =>
        node?.Value ?? throw new InvalidOperationException("The map is empty.");
}
