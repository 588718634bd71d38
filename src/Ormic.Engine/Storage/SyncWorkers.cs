using System.Collections.Concurrent;

namespace Ormic.Engine;

/// <summary>
/// Threads that wait for the disk. A sync is mostly waiting, and the disk commits the syncs that come together in
/// one go: so syncs are gathered into batches, each batch is synced many at once, and no thread of the pool or of
/// the game waits for them.
/// </summary>
internal static class SyncWorkers
{
    private const int Count = 16;
    private const int MaxBatch = 512;

    /// <summary>A batch takes what arrives until nothing more has for this long.</summary>
    private const int GatherMilliseconds = 5;

    private static readonly BlockingCollection<Action> Waiting = Start();
    private static readonly BlockingCollection<Action> Batch = [];

    /// <summary>Completes, on another thread, once <paramref name="work"/> has run.</summary>
    public static Task Run(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Waiting.Add(() =>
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
        var waiting = new BlockingCollection<Action>();
        for (var i = 0; i < Count; i++)
            Begin(() =>
            {
                foreach (var work in Batch.GetConsumingEnumerable())
                    work();
            });
        Begin(() => Gather(waiting));
        return waiting;
    }

    // While one batch waits for the disk, the next one gathers; the disk is left alone in between, so that the files
    // of that batch can be made and written meanwhile.
    private static void Gather(BlockingCollection<Action> waiting)
    {
        var batch = new List<Action>();
        while (true)
        {
            batch.Add(waiting.Take());
            while (batch.Count < MaxBatch && waiting.TryTake(out var more, GatherMilliseconds))
                batch.Add(more);

            using var left = new CountdownEvent(batch.Count);
            foreach (var work in batch)
            {
                Batch.Add(() =>
                {
                    work();
                    left.Signal();
                });
            }

            left.Wait();
            batch.Clear();
        }
    }

    private static void Begin(Action loop) => new Thread(() => loop()) { Name = "Disk sync", IsBackground = true }.Start();
}
