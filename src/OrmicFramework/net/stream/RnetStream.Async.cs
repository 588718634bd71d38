/*
 * Provides the Begin and End pairs of the stream. A connect or read takes a work item of its own,
 * while writes line up in _outbox, which one drainer empties in batches through Send. Every
 * operation has an AsyncResult that holds its outcome until End waits for it. The lock on _outbox
 * guards both the queue and _isDraining.
 */
using System.Runtime.InteropServices;

namespace Rnet;

// Each operation runs on the thread pool and calls back there. Its failure is thrown by the matching End.
public sealed partial class RnetStream
{
    /// <summary>
    /// Waiting messages share a system call up to about this many bytes: few enough to replay if it fails.
    /// </summary>
    private const int BatchSize = 8 << 10;

    private readonly Queue<(ArraySegment<byte> Message, AsyncResult Result)> _outbox = [];
    /// <summary>
    /// True from the write that starts a drainer until TakeBatch finds the queue empty, so at most
    /// one drainer runs and the order holds.
    /// </summary>
    private bool _isDraining;

    public IAsyncResult BeginConnect(string host, int port, AsyncCallback? callback, object? state)
    {
        // Checked here as well as in Connect, so that the caller learns of it at once and not from
        // EndConnect.
        ThrowIfConnected();
        return Begin(callback, state, _ => Connect(host, port));
    }

    public void EndConnect(IAsyncResult result) => ((AsyncResult)result).Wait();

    public void WaitConnect(IAsyncResult result) => ((AsyncResult)result).Wait();

    /// <summary>Completes when exactly <paramref name="count"/> bytes have been read.</summary>
    public override IAsyncResult BeginRead(byte[] buffer, int offset, int count, AsyncCallback? callback, object? state) =>
        Begin(callback, state, result =>
        {
            // Read may return less than asked: with a count of 10 and 4 bytes read, the next call
            // asks for 6 at offset + 4. A count of 0 reads nothing.
            while (result.ReadCount < count)
                result.ReadCount += Read(buffer, offset + result.ReadCount, count - result.ReadCount);
        });

    public override int EndRead(IAsyncResult result) => ((AsyncResult)result).Wait();

    /// <summary>Messages reach the wire in the order of these calls.</summary>
    public override IAsyncResult BeginWrite(byte[] buffer, int offset, int count, AsyncCallback? callback, object? state)
    {
        var result = new AsyncResult(this, callback, state);
        lock (_outbox)
        {
            _outbox.Enqueue((Message(buffer, offset, count), result));
            if (_isDraining)
                return result;
            _isDraining = true;
        }

        ThreadPool.QueueUserWorkItem(static stream => stream.DrainOutbox(), this, preferLocal: false);
        return result;
    }

    public override void EndWrite(IAsyncResult result) => ((AsyncResult)result).Wait();

    private static Exception? FailureOf(Action work)
    {
        try
        {
            work();
            return null;
        }
        catch (Exception failure)
        {
            return failure;
        }
    }

    private AsyncResult Begin(AsyncCallback? callback, object? state, Action<AsyncResult> work)
    {
        var result = new AsyncResult(this, callback, state);
        // FailureOf catches what the work throws, which would otherwise end the process as an
        // unhandled exception on a pool thread.
        ThreadPool.QueueUserWorkItem(_ => result.Complete(FailureOf(() => work(result))));
        return result;
    }

    private void DrainOutbox()
    {
        List<ArraySegment<byte>> messages = [];
        List<AsyncResult> results = [];
        for (; TakeBatch(messages, results); messages.Clear(), results.Clear())
        {
            var failure = FailureOf(() => Send(CollectionsMarshal.AsSpan(messages)));
            // The messages of a batch share one outcome, and a failure does not keep later batches
            // from being tried.
            foreach (var result in results)
                result.Complete(failure);
        }
    }

    private bool TakeBatch(List<ArraySegment<byte>> messages, List<AsyncResult> results)
    {
        lock (_outbox)
        {
            for (var size = 0; _outbox.TryPeek(out var next); _outbox.Dequeue())
            {
                size += next.Message.Count;
                // The second condition lets a message above BatchSize go alone. Of 5000, 3000 and
                // 500 bytes the first two fit in 8192; the third makes 8500, and the break skips
                // its Dequeue, so it leads the next batch.
                if (size > BatchSize && results.Count > 0)
                    break;
                messages.Add(next.Message);
                results.Add(next.Result);
            }

            // The flag falls under the same lock that saw the queue empty, so a write enqueued
            // afterwards starts a new drainer and none is stranded.
            return _isDraining = results.Count > 0;
        }
    }
}
