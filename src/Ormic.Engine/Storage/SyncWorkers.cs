using System.Collections.Concurrent;

namespace Ormic.Engine;

/// <summary>
/// Threads that wait for the disk. A sync is mostly waiting, and the disk commits the syncs that come together in
/// one go: so many files are synced at once, and no thread of the pool or of the game waits for them.
/// </summary>
internal static class SyncWorkers
{
    private const int Count = 16;

    private static readonly BlockingCollection<Action> Queue = Start();

    /// <summary>Completes, on another thread, once <paramref name="work"/> has run.</summary>
    public static Task Run(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Queue.Add(() =>
        {
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception failure)
            {
                done.SetException(failure);
            }
        });
        return done.Task;
    }

    private static BlockingCollection<Action> Start()
    {
        var queue = new BlockingCollection<Action>();
        for (var i = 0; i < Count; i++)
        {
            new Thread(() =>
            {
                foreach (var work in queue.GetConsumingEnumerable())
                    work();
            })
            { Name = "Disk sync", IsBackground = true }.Start();
        }

        return queue;
    }
}
