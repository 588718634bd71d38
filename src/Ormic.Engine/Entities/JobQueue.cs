namespace Ormic.Engine.Entities;

/// <summary>
/// Collects jobs until something needs their results, and then shares out the chunks. Whoever takes a chunk runs all
/// its jobs in the order of their adding. As no job looks beyond its chunk, that keeps every order which their
/// accesses call for, with no barrier between jobs, and gives the same results on any number of workers.
/// </summary>
internal sealed class JobQueue(List<Archetype> archetypes, int workers) : IDisposable
{
    private readonly List<(JobSystem Job, float DeltaTime)> _jobs = [];
    private readonly List<Chunk> _chunks = [];
    private readonly List<Thread> _helpers = [];
    private readonly SemaphoreSlim _start = new(0);
    private readonly CountdownEvent _finished = new(0);
    private Access _pending;
    private int _taken;
    private bool _isClosed;

    public void Add(JobSystem job, float deltaTime)
    {
        // A job that is still waiting from an earlier frame must not pile up behind itself.
        foreach (var (waiting, _) in _jobs)
        {
            if (waiting == job)
            {
                Complete();
                break;
            }
        }

        _jobs.Add((job, deltaTime));
        _pending = new Access(_pending.Reads | job.Access.Reads, _pending.Writes | job.Access.Writes);
    }

    public void CompleteFor(Access access)
    {
        MainThread.Assert();
        if (_pending.ConflictsWith(access))
            Complete();
    }

    // Every operation of the world passes through this or CompleteFor, so a job that reaches for the world is caught.
    public void Complete()
    {
        MainThread.Assert();
        if (_jobs.Count == 0)
            return;

        foreach (var archetype in archetypes)
        {
            if (archetype.Components.Overlaps(_pending.All))
                _chunks.AddRange(archetype.Chunks);
        }

        // The main thread is one of the workers.
        var helpers = Math.Max(0, Math.Min(workers, _chunks.Count) - 1);
        while (_helpers.Count < helpers)
        {
            _helpers.Add(new Thread(Help) { Name = "Entity jobs", IsBackground = true });
            _helpers[^1].Start();
        }

        _taken = 0;
        _finished.Reset(helpers);
        if (helpers > 0)
            _start.Release(helpers);
        RunChunks();
        _finished.Wait();

        _jobs.Clear();
        _chunks.Clear();
        _pending = default;
    }

    public void Dispose()
    {
        _isClosed = true;
        _start.Release(_helpers.Count + 1);
        _helpers.ForEach(helper => helper.Join());
    }

    private void Help()
    {
        for (_start.Wait(); !_isClosed; _start.Wait())
        {
            RunChunks();
            _finished.Signal();
        }
    }

    private void RunChunks()
    {
        while (Interlocked.Increment(ref _taken) - 1 is var index && index < _chunks.Count)
        {
            try
            {
                foreach (var (job, deltaTime) in _jobs)
                {
                    if (EntityQuery.Matches(_chunks[index].Archetype, job.Access))
                        job.Execute(new ChunkView(_chunks[index], job.Access), deltaTime);
                }
            }
            catch (Exception failure)
            {
                EngineLog.Exception(failure);
            }
        }
    }
}
