using System.Runtime.CompilerServices;

namespace Ormic.Engine.Platform;

/// <summary>A thread that runs what is posted to it, in order. A failure is logged and stays on this thread.</summary>
public sealed class WorkerThread : IDisposable
{
    // The work in hand stays at the head until it is done, so that an empty queue means an idle thread.
    private readonly Queue<Action> _queue = [];
    private readonly Thread _thread;
    private bool _closed;

    public WorkerThread(string name)
    {
        _thread = new Thread(Run) { Name = name, IsBackground = true };
        _thread.Start();
    }

    public bool IsCurrent => Thread.CurrentThread == _thread;

    /// <summary>Safe on any thread. Work posted after the disposal is dropped.</summary>
    public void Post(Action work)
    {
        lock (_queue)
        {
            if (_closed)
                return;

            _queue.Enqueue(work);
            Monitor.PulseAll(_queue);
        }
    }

    /// <summary>Blocks until nothing is left to do.</summary>
    public void Drain()
    {
        lock (_queue)
        {
            while (_queue.Count > 0)
                Monitor.Wait(_queue);
        }
    }

    /// <summary>Finishes what was posted, then ends the thread.</summary>
    public void Dispose()
    {
        lock (_queue)
        {
            _closed = true;
            Monitor.PulseAll(_queue);
        }

        _thread.Join();
    }

    private void Run()
    {
        while (AwaitWork())
            RunNext();
    }

    private bool AwaitWork()
    {
        lock (_queue)
        {
            while (_queue.Count == 0 && !_closed)
                Monitor.Wait(_queue);
            return _queue.Count > 0;
        }
    }

    // A frame of its own, so that an idle thread keeps nothing alive that its last work held.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RunNext()
    {
        Action work;
        lock (_queue)
            work = _queue.Peek();

        Guarded.Run(work);
        lock (_queue)
        {
            _queue.Dequeue();
            Monitor.PulseAll(_queue);
        }
    }
}
