using Ormic.Engine.Http;

namespace OrmicFramework;

/// <summary>A request that is made anew until it is answered or its attempts are used up.</summary>
internal sealed record HttpCall(HttpMethod Method, string Url)
{
    private const float InsistentRetrySeconds = 5;

    /// <summary>The setting that bounds a reply, which is held in memory whole.</summary>
    public const string MaxReplySetting = "http.maxReplyBytes";

    public const long DefaultMaxReplyBytes = 8 * 1024 * 1024;

    public IReadOnlyList<KeyValuePair<string, string>>? Form { get; init; }

    public string? FormBody { get; init; }

    /// <summary>Logged before each attempt.</summary>
    public string? Announcement { get; init; }

    /// <summary>An answer without a successful status counts as none, and retries have five seconds each.</summary>
    public bool Insists { get; init; }

    /// <summary>A password, token or key goes with the request, which therefore stays with its origin.</summary>
    public bool CarriesSecret { get; init; }

    public static long MaxReplyBytes => App.Setting(MaxReplySetting, DefaultMaxReplyBytes);

    public static HttpCall Get(string url) => new(HttpMethod.Get, url);

    public static HttpCall Post(string url, IReadOnlyList<KeyValuePair<string, string>> form) =>
        new(HttpMethod.Post, url) { Form = form };

    /// <summary>Calls one of the three once, unless the request is aborted.</summary>
    /// <param name="onGiveUp">Gets the last attempt's response, if it had one.</param>
    /// <param name="onTooLarge">Gets the reason: a reply over the limit is not asked for again.</param>
    public void Send(
        int attempts, float timeout, Action<HttpResponse> onAnswer, Action<HttpResponse?> onGiveUp, Action<string> onTooLarge)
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
            MaxReplyBytes = MaxReplyBytes,
            FollowsRedirectsAway = !CarriesSecret && !Secrets.InUrl(Url) && !Secrets.InForm(Form),
        }.Send(request =>
        {
            if (request.ReplyTooLarge)
                onTooLarge($"The reply is larger than the limit of {MaxReplySetting}, {MaxReplyBytes} bytes.");
            else if (request.Response is { } response && (response.IsSuccess || !Insists))
                onAnswer(response);
            else if (attempts > 1)
                Send(attempts - 1, Insists ? InsistentRetrySeconds : timeout, onAnswer, onGiveUp, onTooLarge);
            else
                onGiveUp(request.Response);
        });
    }
}
