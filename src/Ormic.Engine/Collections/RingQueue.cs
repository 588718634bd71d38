using System.Diagnostics.CodeAnalysis;

namespace Ormic.Engine.Collections;

/// <summary>A bounded first-in, first-out queue that any number of threads may use at once, without locks.</summary>
public sealed class RingQueue<T>
{
    // A slot's turn is the position whose producer may fill it; one more than that once its consumer may empty it.
    private readonly (long Turn, T? Item)[] _slots;
    private long _head;
    private long _tail;

    /// <param name="capacity">Rounded up to a power of two, and to at least 2.</param>
    public RingQueue(int capacity)
    {
        _slots = new (long, T?)[BitOperations.RoundUpToPowerOf2((uint)Math.Max(capacity, 2))];
        for (var i = 0; i < _slots.Length; i++)
            _slots[i].Turn = i;
    }

    public int Capacity => _slots.Length;

    /// <summary>Exact only while no other thread uses the queue.</summary>
    public int Count => (int)Math.Clamp(Volatile.Read(ref _tail) - Volatile.Read(ref _head), 0, Capacity);

    /// <summary>False when the queue is full.</summary>
    public bool TryEnqueue(T item)
    {
        if (!TryClaim(ref _tail, lead: 0, out var position))
            return false;

        ref var slot = ref SlotAt(position);
        slot.Item = item;
        Volatile.Write(ref slot.Turn, position + 1);
        return true;
    }

    /// <summary>False when the queue is empty.</summary>
    public bool TryDequeue([MaybeNullWhen(false)] out T item)
    {
        item = default;
        if (!TryClaim(ref _head, lead: 1, out var position))
            return false;

        ref var slot = ref SlotAt(position);
        (item, slot.Item) = (slot.Item!, default);
        Volatile.Write(ref slot.Turn, position + Capacity);
        return true;
    }

    private ref (long Turn, T? Item) SlotAt(long position) => ref _slots[position & (Capacity - 1)];

    private bool TryClaim(ref long cursor, int lead, out long position)
    {
        while (true)
        {
            position = Volatile.Read(ref cursor);
            var turn = Volatile.Read(ref SlotAt(position).Turn);
            if (turn < position + lead)
                return false;
            if (turn == position + lead && Interlocked.CompareExchange(ref cursor, position + 1, position) == position)
                return true;
        }
    }
}
