namespace Ormic.Engine.Http;

/// <summary>
/// One HTTP exchange, over a kept-alive connection and never from a cache. It is sent, aborted and answered on the
/// main thread. Its time-outs run in real time, from the moment at which it gets its turn on the server.
/// </summary>
public sealed class HttpRequest(string url)
{
    private readonly CancellationTokenSource _abort = new();
    private Action<HttpRequest>? _onCompleted;
    private Action<long, long>? _onProgress;

    public string Url { get; } = url;

    public HttpMethod Method { get; init; } = HttpMethod.Get;

    /// <summary>Fields sent as a URL-encoded body, in this order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>>? Form { get; init; }

    /// <summary>In place of <see cref="Form"/>: a body that is URL-encoded already.</summary>
    public string? FormBody { get; init; }

    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>For the whole exchange, the body included. Zero or less sets no limit.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>Goes before the other requests, both for a connection and for its events.</summary>
    public bool HighPriority { get; init; }

    /// <summary>
    /// Takes the body of a successful answer piece by piece, on a pool thread, so that it is never held in memory.
    /// If it throws, the request ends as an <see cref="HttpRequestState.Error"/>.
    /// </summary>
    public Func<IHttpReceiver>? Receiver { get; init; }

    /// <summary>
    /// The most bytes of a body held in memory (one without a <see cref="Receiver"/>); zero or less sets no limit. A
    /// larger body ends the request as an <see cref="HttpRequestState.Error"/> with <see cref="ReplyTooLarge"/> set.
    /// </summary>
    public long MaxReplyBytes { get; init; }

    /// <summary>
    /// Whether a redirect to another origin (scheme, host or port) is followed. Off for a request that carries a
    /// password, token or key: the redirect's answer is then the request's own. Redirects within the origin are
    /// always followed, and one from https to http never is. A redirect that is not followed is logged as a warning.
    /// </summary>
    public bool FollowsRedirectsAway { get; init; } = true;

    /// <summary>Told the bytes received and the bytes announced (0 when none were), at most once a frame.</summary>
    public Action<long, long>? OnProgress { get => _onProgress; init => _onProgress = value; }

    public HttpRequestState State { get; private set; }

    /// <summary>The answer, when the state is <see cref="HttpRequestState.Finished"/>.</summary>
    public HttpResponse? Response { get; private set; }

    /// <summary>Why no answer came, in words.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// What the <see cref="Receiver"/> threw, when it ended the request: the body could not be stored (an
    /// <see cref="IOException"/> of a full or failing disk, say) or was found damaged.
    /// </summary>
    public Exception? ReceiverFailure { get; private set; }

    /// <summary>The answer's body would have passed <see cref="MaxReplyBytes"/>, and was dropped.</summary>
    public bool ReplyTooLarge { get; private set; }

    /// <summary>
    /// The request ended as an <see cref="HttpRequestState.Error"/> because every answer was a redirect, until no more
    /// were followed. Asking again would only go round the same way.
    /// </summary>
    public bool RedirectsRanOut { get; private set; }

    internal CancellationToken Aborted => _abort.Token;

    /// <summary>
    /// Calls back exactly once unless aborted first: in a later frame, never from inside this call, so a callback may
    /// simply try again.
    /// An address that is no URL is an <see cref="HttpRequestState.Error"/> like any other.
    /// </summary>
    public HttpRequest Send(Action<HttpRequest>? onCompleted)
    {
        Begin();
        _onCompleted = onCompleted;
        EngineLoop.Service<HttpService>().Send(this);
        return this;
    }

    /// <summary>Blocks until the request has ended. For the end of a run, when no frame is left to answer in.</summary>
    public HttpRequest SendAndWait()
    {
        Begin();
        Complete(EngineLoop.Service<HttpService>().Transport.Exchange(this, progress: null).Result);
        return this;
    }

    /// <summary>
    /// Ends the request as <see cref="HttpRequestState.Aborted"/>, unless it has called back already. Its callback is
    /// let go at once and never runs: whatever it holds may be torn down right after this call.
    /// </summary>
    public void Abort()
    {
        if (State != HttpRequestState.Running)
            return;

        State = HttpRequestState.Aborted;
        (_onCompleted, _onProgress) = (null, null);
        _ = _abort.CancelAsync();
        EngineLoop.Service<HttpService>().Report(this, new HttpOutcome(HttpRequestState.Aborted));
    }

    internal void Complete(HttpOutcome outcome)
    {
        if (State == HttpRequestState.Running)
            (State, Response, Failure, ReplyTooLarge, RedirectsRanOut, ReceiverFailure) = outcome;

        var onCompleted = _onCompleted;
        _onCompleted = null;
        Guarded.Run(onCompleted, this);
    }

    private void Begin()
    {
        MainThread.Assert();
        State = State == HttpRequestState.Unsent
            ? HttpRequestState.Running
            : throw new InvalidOperationException("A request is sent only once.");
    }
}
