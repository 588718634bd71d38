using System.Diagnostics.CodeAnalysis;
using Ormic.Engine.Collections;

namespace OrmicFramework;

/// <summary>
/// Carries bodies and states from any thread to the main thread, in the order of their appending. Appending never
/// waits: what does not fit lines up behind the ring. The socket's reader, the one producer that could flood it, holds
/// itself back with <see cref="WaitForRoom"/>.
/// </summary>
internal sealed class ReceiveRing
{
    private readonly RingQueue<byte[]> _ring = new(256);
    private readonly Queue<byte[]> _overflow = [];

    public int Count
    {
        get
        {
            lock (_overflow)
                return _ring.Count + _overflow.Count;
        }
    }

    public void Append(byte[] entry)
    {
        lock (_overflow)
        {
            if (_overflow.Count > 0 || !_ring.TryEnqueue(entry))
                _overflow.Enqueue(entry);
        }
    }

    public bool TryTake([MaybeNullWhen(false)] out byte[] entry)
    {
        if (!_ring.TryDequeue(out entry))
            return false;

        lock (_overflow)
        {
            while (_overflow.TryPeek(out var next) && _ring.TryEnqueue(next))
                _overflow.Dequeue();
            Monitor.PulseAll(_overflow);
        }

        return true;
    }

    /// <summary>Not for the main thread, which is the one that makes room.</summary>
    public void WaitForRoom()
    {
        lock (_overflow)
        {
            while (Count >= _ring.Capacity)
                Monitor.Wait(_overflow);
        }
    }
}
