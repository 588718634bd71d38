namespace Ormic.Engine.Http;

/// <summary>
/// The requests to one server. Each of its connections takes the next one as soon as it is free, without waiting
/// for a frame, so the frame rate does not limit the transfers.
/// </summary>
internal sealed class ServerQueue(int connections, Func<HttpRequest, Task> run)
{
    private readonly Lock _lock = new();
    private readonly Queue<HttpRequest> _urgent = [];
    private readonly Queue<HttpRequest> _others = [];
    private int _busy;

    public void Add(HttpRequest request)
    {
        lock (_lock)
        {
            (request.HighPriority ? _urgent : _others).Enqueue(request);
            if (_busy == connections)
                return;

            _busy++;
        }

        Task.Run(Work);
    }

    private async Task Work()
    {
        while (Next() is { } request)
        {
            if (!request.Aborted.IsCancellationRequested)
                await run(request);
        }
    }

    private HttpRequest? Next()
    {
        lock (_lock)
        {
            if (!_urgent.TryDequeue(out var request) && !_others.TryDequeue(out request))
                _busy--;
            return request;
        }
    }
}
