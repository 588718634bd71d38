using System.Collections.Concurrent;

namespace Ormic.Engine.Http;

/// <summary>Hands requests to their servers' queues, and their events back to the main thread.</summary>
internal sealed class HttpService : IDisposable
{
    public const int EventsPerFrame = 100;

    private readonly Dictionary<string, ServerQueue> _servers = [];
    private readonly HashSet<HttpRequest> _unanswered = [];
    private readonly ConcurrentQueue<Action> _urgentEvents = [];
    private readonly ConcurrentQueue<Action> _events = [];

    public HttpService() => EngineLoop.Current.On(FramePhase.Begin, DeliverEvents);

    private int ConnectionsPerServer { get; } = HttpSettings.ConnectionsPerServer;

    public HttpTransport Transport { get; } = new();

    public int PendingEvents => _urgentEvents.Count + _events.Count;

    public void Send(HttpRequest request)
    {
        var server = Uri.TryCreate(request.Url, UriKind.Absolute, out var address) ? address.Authority : "";
        if (!_servers.TryGetValue(server, out var queue))
            _servers[server] = queue = new ServerQueue(ConnectionsPerServer, Run);
        _unanswered.Add(request);
        queue.Add(request);
    }

    /// <summary>Queues the request's completion. Safe on any thread.</summary>
    public void Report(HttpRequest request, HttpOutcome outcome) => Raise(request, () =>
    {
        if (_unanswered.Remove(request))
            request.Complete(outcome);
    });

    public void AbortAll()
    {
        foreach (var request in _unanswered)
            request.Abort();
    }

    public void Dispose()
    {
        AbortAll();
        Transport.Dispose();
    }

    // Done when the connection is free: a receiver that is still putting its body in place holds up no other request.
    private Task Run(HttpRequest request)
    {
        var released = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = Exchange();
        return released.Task;

        async Task Exchange()
        {
            var outcome = await Transport.Exchange(
                request, request.OnProgress is null ? null : ProgressOf(request), () => released.TrySetResult());
            released.TrySetResult();
            if (!request.Aborted.IsCancellationRequested)
                Report(request, outcome);
        }
    }

    // One event at a time stands for all the pieces that arrive until it is delivered.
    private Action<long, long> ProgressOf(HttpRequest request)
    {
        long unreported = 0;
        return (received, announced) =>
        {
            if (Interlocked.Exchange(ref unreported, received) != 0)
                return;

            Raise(request, () =>
            {
                if (request.State == HttpRequestState.Running)
                    request.OnProgress?.Invoke(Interlocked.Exchange(ref unreported, 0), announced);
            });
        };
    }

    private void Raise(HttpRequest request, Action deliver) =>
        (request.HighPriority ? _urgentEvents : _events).Enqueue(deliver);

    // Events that these callbacks cause wait for the next frame, so that endless retries cannot hold this one up.
    private void DeliverEvents()
    {
        var urgent = Math.Min(_urgentEvents.Count, EventsPerFrame);
        var others = Math.Min(_events.Count, EventsPerFrame - urgent);
        for (; urgent > 0 && _urgentEvents.TryDequeue(out var deliver); urgent--)
            Guarded.Run(deliver);
        for (; others > 0 && _events.TryDequeue(out var deliver); others--)
            Guarded.Run(deliver);
    }
}
