using System.Collections.Concurrent;

namespace Ormic.Engine.Paths;

/// <summary>
/// The threads that search. They are not the pool's: the main thread blocks on them, and must not end up waiting
/// behind a download or a socket.
/// </summary>
internal sealed class PathWorkers : IDisposable
{
    private readonly BlockingCollection<PathRequest> _waiting = [];

    public PathWorkers()
        : this(App.Setting("paths.workers", Environment.ProcessorCount))
    {
    }

    public PathWorkers(int count)
    {
        for (var i = 0; i < Math.Max(count, 1); i++)
            new Thread(Work) { Name = "Path search", IsBackground = true }.Start();
    }

    public PathRequest Start(PathRequest request)
    {
        _waiting.Add(request);
        return request;
    }

    /// <summary>The threads end once they have done what was asked, so that nobody is left waiting.</summary>
    public void Dispose() => _waiting.CompleteAdding();

    private void Work()
    {
        var search = new GridSearch();
        Action<PathRequest> run = request => request.Run(search);
        foreach (var request in _waiting.GetConsumingEnumerable())
            Guarded.Run(run, request);
    }
}
