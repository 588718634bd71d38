using Ormic.Engine.Http;

namespace OrmicFramework;

/// <summary>A request that is made anew until it is answered or its attempts are used up.</summary>
internal sealed record HttpCall(HttpMethod Method, string Url)
{
    private const float InsistentRetrySeconds = 5;

    /// <summary>What an attempt has when the script gives it no time, or less: as long as a login's retry.</summary>
    private const float UnboundedSeconds = InsistentRetrySeconds;

    public IReadOnlyList<KeyValuePair<string, string>>? Form { get; init; }

    public string? FormBody { get; init; }

    /// <summary>Logged before each attempt.</summary>
    public string? Announcement { get; init; }

    /// <summary>An answer without a successful status counts as none, and retries have five seconds each.</summary>
    public bool Insists { get; init; }

    /// <summary>A password, token or key goes with the request, which therefore stays with its origin.</summary>
    public bool CarriesSecret { get; init; }

    public static HttpCall Get(string url) => new(HttpMethod.Get, url);

    public static HttpCall Post(string url, IReadOnlyList<KeyValuePair<string, string>> form) =>
        new(HttpMethod.Post, url) { Form = form };

    /// <summary>Calls one of the three once, unless the request is aborted.</summary>
    /// <param name="onGiveUp">Gets the last attempt's response, if it had one.</param>
    /// <param name="onRefused">
    /// Gets the reason why asking again is no use: the reply was over the limit, or the redirects ran out.
    /// </param>
    public void Send(
        int attempts, float timeout, Action<HttpResponse> onAnswer, Action<HttpResponse?> onGiveUp, Action<string> onRefused)
    {
        // Before anything is logged, and before a server can quote what it was sent.
        Secrets.Register(Url, Form, FormBody);
        if (Announcement is not null)
            EngineLog.Info(Announcement);

        var maxReplyBytes = HttpSettings.MaxReplyBytes;
        new HttpRequest(Url)
        {
            Method = Method,
            Form = Form,
            FormBody = FormBody,
            ConnectTimeout = NetworkManager.ConnectTimeout,
            Timeout = TimeSpan.FromSeconds(timeout > 0 ? timeout : UnboundedSeconds),
            MaxReplyBytes = maxReplyBytes,
            FollowsRedirectsAway = !CarriesSecret && !Secrets.InUrl(Url) && !Secrets.InForm(Form),
        }.Send(request =>
        {
            if (request.ReplyTooLarge)
                onRefused($"The reply is larger than the limit of {HttpSettings.MaxReplyBytesKey}, {maxReplyBytes} bytes.");
            else if (request.RedirectsRanOut)
                onRefused(request.Failure!);
            else if (request.Response is { } response && (response.IsSuccess || !Insists))
                onAnswer(response);
            else if (attempts > 1)
                Send(attempts - 1, Insists ? InsistentRetrySeconds : timeout, onAnswer, onGiveUp, onRefused);
            else
                onGiveUp(request.Response);
        });
    }
}
