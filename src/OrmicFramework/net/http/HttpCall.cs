using Ormic.Engine.Http;

namespace OrmicFramework;

/// <summary>A request that is made anew until it is answered or its attempts are used up.</summary>
internal sealed record HttpCall(HttpMethod Method, string Url)
{
    private const float InsistentRetrySeconds = 5;

    public IReadOnlyList<KeyValuePair<string, string>>? Form { get; init; }

    public string? FormBody { get; init; }

    /// <summary>Logged before each attempt.</summary>
    public string? Announcement { get; init; }

    /// <summary>An answer without a successful status counts as none, and retries have five seconds each.</summary>
    public bool Insists { get; init; }

    public static HttpCall Get(string url) => new(HttpMethod.Get, url);

    public static HttpCall Post(string url, IReadOnlyList<KeyValuePair<string, string>> form) =>
        new(HttpMethod.Post, url) { Form = form };

    /// <summary>Calls one of the two once, unless the request is aborted.</summary>
    /// <param name="onGiveUp">Gets the last attempt's response, if it had one.</param>
    public void Send(int attempts, float timeout, Action<HttpResponse> onAnswer, Action<HttpResponse?> onGiveUp)
    {
        if (Announcement is not null)
            EngineLog.Info(Announcement);

        new HttpRequest(Url)
        {
            Method = Method,
            Form = Form,
            FormBody = FormBody,
            ConnectTimeout = NetworkManager.ConnectTimeout,
            Timeout = TimeSpan.FromSeconds(timeout),
        }.Send(request =>
        {
            if (request.Response is { } response && (response.IsSuccess || !Insists))
                onAnswer(response);
            else if (attempts > 1)
                Send(attempts - 1, Insists ? InsistentRetrySeconds : timeout, onAnswer, onGiveUp);
            else
                onGiveUp(request.Response);
        });
    }
}
