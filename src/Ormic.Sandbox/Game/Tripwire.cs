namespace Ormic.Sandbox.Game;

/// <summary>Faults set at exact bytes of one direction, counted across sockets with the handshakes included.</summary>
public sealed class Tripwire
{
    private readonly PriorityQueue<LineFault, long> _faults = new();
    private long _passed;

    public long Passed => Volatile.Read(ref _passed);

    /// <summary>Lets <paramref name="bytes"/> more bytes through; the next one meets the fault, once.</summary>
    public void Set(long bytes, LineFault fault = LineFault.Break)
    {
        lock (_faults)
            _faults.Enqueue(fault, _passed + bytes);
    }

    /// <summary>How many of these bytes get through, and the fault that stops the rest.</summary>
    internal (int Count, LineFault? Fault) Pass(int count)
    {
        lock (_faults)
        {
            var trips = _faults.TryPeek(out _, out var at) && at < _passed + count;
            count = trips ? (int)(at - _passed) : count;
            _passed += count;
            return (count, trips ? _faults.Dequeue() : null);
        }
    }
}
