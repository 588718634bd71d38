/*
 * Sends the scripts' HTTP calls and turns each outcome into one of their callbacks. The public
 * methods describe the request as an HttpCall, whose Send does the retrying. Plain calls then go
 * through Fetch, which judges an answer by its HTTP status, and logins go through Login, which
 * judges it by the status inside the JSON reply. HttpGetProtobuf uses neither and sends its call
 * directly.
 */
using Ormic.Engine.Http;
using Ormic.Scripting;
using Field = System.Collections.Generic.KeyValuePair<string, string>;

namespace OrmicFramework;

// Every call answers on the main thread. retryCount is the number of attempts, and timeout is in seconds.
public sealed partial class NetworkManager
{
    /// <summary>
    /// Login's text both for attempts that are used up and for a reply that can't be parsed.
    /// </summary>
    private const string FailText = "Network Fail";
    /// <summary>
    /// Reported when the attempts of a call other than a login are used up, whatever made the last
    /// one fail.
    /// </summary>
    private const string TimeOutText = "Network TimeOut";

    /// <summary>
    /// Read anew for each attempt, so a change also reaches the retries of a call already under
    /// way.
    /// </summary>
    public static TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);

    /// <param name="toSplit">The form's fields, unescaped, as <c>a=1&amp;b=2</c>.</param>
    public void HttpLoginSplit(
        string url, string toSplit, Action<LoginHttpResponseData> onSuccess, Action<string?, int>? onError,
        int retryCount, float timeout)
    {
        // Only the first equals sign splits a segment: "a=b=c" gives field a the value "b=c", and
        // a segment without one gets an empty value.
        Field[] form = [.. toSplit.Split('&').Select(segment => segment.Split('=', 2)).Select(
            pair => new Field(pair[0], pair.ElementAtOrDefault(1) ?? ""))];
        Login(HttpCall.Post(url, form), onSuccess, onError, retryCount, timeout);
    }

    public void HttpLogin(
        string url, string? key1, string? value1, string? key2, string? value2,
        Action<LoginHttpResponseData> onSuccess, Action<string?, int>? onError, int retryCount, float timeout)
    {
        // A null key drops its pair from the form, while a null value is sent as an empty one.
        static Field[] Optional(string? key, string? value) => key is null ? [] : [new(key, value ?? "")];

        var call = HttpCall.Post(url, [.. Optional(key1, value1), .. Optional(key2, value2)]) with
        {
            Announcement = $"发送http请求: {Secrets.MaskUrl(url)}",
        };
        // The one login that logs its reply or its final failure.
        Login(call, onSuccess, onError, retryCount, timeout, logsOutcome: true);
    }

    /// <param name="strParam">The form's body, sent as it is.</param>
    public void HttpPost(
        string url, string? strParam, Action<LoginHttpResponseData> onSuccess, Action<string?, int>? onError,
        int retryCount, float timeout)
    {
        var call = new HttpCall(HttpMethod.Post, url)
        {
            FormBody = strParam ?? "",
            Announcement = $"connecting to {Secrets.MaskUrl(url)} and param {Secrets.MaskForm(strParam ?? "")}",
        };
        Login(call, onSuccess, onError, retryCount, timeout);
    }

    /// <summary>
    /// Since the call insists, an unsuccessful status is retried like a missing answer and ends as
    /// the time-out text, so the body of an error reply never reaches the script. The timeout given
    /// here holds for the first attempt only.
    /// </summary>
    public void HttpGetProtobuf(
        string url, Action<byte[], string>? onSuccess, Action<string>? onError, int retryCount, float timeout) =>
        (HttpCall.Get(url) with { Insists = true }).Send(
            retryCount,
            timeout,
            onAnswer: response => onSuccess?.Invoke(response.Bytes, response.Text),
            onGiveUp: _ => onError?.Invoke(TimeOutText),
            onRefused: reason => onError?.Invoke(reason));

    public void HttpPostString(
        string url, LuaTable? param, Action<string>? onSuccess, Action<string>? onError, int retryCount, float timeout) =>
        Fetch(HttpCall.Post(url, FormOf(param)), TextTo(onSuccess), onError, retryCount, timeout);

    public void HttpPostBytes(
        string url, LuaTable? param, Action<byte[]>? onSuccess, Action<string>? onError, int retryCount, float timeout) =>
        Fetch(HttpCall.Post(url, FormOf(param)), BytesTo(onSuccess), onError, retryCount, timeout);

    public void HttpGetString(
        string url, Action<string>? onSuccess, Action<string>? onError, int retryCount, float timeout) =>
        Fetch(HttpCall.Get(url), TextTo(onSuccess), onError, retryCount, timeout);

    public void HttpGetBytes(
        string url, Action<byte[]>? onSuccess, Action<string>? onError, int retryCount, float timeout) =>
        Fetch(HttpCall.Get(url), BytesTo(onSuccess), onError, retryCount, timeout);

    /// <summary>
    /// A pair whose key or value is not a string is left out without notice, so a script has to
    /// pass numbers as text.
    /// </summary>
    private static Field[] FormOf(LuaTable? table) => table is null ? [] :
    [
        .. from pair in table
           where pair is { Key: string, Value: string }
           select new Field((string)pair.Key, (string)pair.Value!),
    ];

    private static Action<HttpResponse> TextTo(Action<string>? callback) => response => callback?.Invoke(response.Text);

    private static Action<HttpResponse> BytesTo(Action<byte[]>? callback) => response => callback?.Invoke(response.Bytes);

    /// <summary>
    /// These calls don't insist, so any answer ends the attempts: with three attempts, a 404 on the
    /// first goes straight to onError with its body as the text. Only a request without an answer
    /// is retried. A count of 0 still sends once, because the count is first looked at after a
    /// failure.
    /// </summary>
    private static void Fetch(
        HttpCall call, Action<HttpResponse> onSuccess, Action<string>? onError, int attempts, float timeout) =>
        call.Send(
            attempts,
            timeout,
            onGiveUp: _ => onError?.Invoke(TimeOutText),
            onRefused: reason => onError?.Invoke(reason),
            onAnswer: response =>
            {
                if (response.IsSuccess)
                    onSuccess(response);
                else
                    onError?.Invoke(response.Text);
            });

    /// <summary>
    /// The error callback gets code 0 when there is no verdict from the server: the attempts are
    /// used up, the request was refused, the reply can't be parsed, or its status is missing or no
    /// integer. Otherwise the code is the reply's own status.
    /// </summary>
    private static void Login(
        HttpCall call, Action<LoginHttpResponseData>? onSuccess, Action<string?, int>? onError, int attempts, float timeout,
        bool logsOutcome = false)
    {
        // A login sends a password or the saved login values.
        (call with { Insists = true, CarriesSecret = true }).Send(
            attempts, timeout, OnAnswer, OnGiveUp, reason => onError?.Invoke(reason, 0));

        void OnAnswer(HttpResponse response)
        {
            // A reply may quote its own secrets in its error.
            Secrets.RegisterJson(response.Text);
            if (logsOutcome)
                EngineLog.Info($"收到http返回: {Secrets.Clip(Secrets.MaskJson(response.Text))}");

            // A successful HTTP status is not enough. An HTTP 200 that carries {"status": 403,
            // "err": "x"} gives onError("x", 403). A null onSuccess matters only once the login
            // has succeeded, and then it throws.
            if (LoginHttpResponseData.TryParse(response.Text) is not { } reply)
                onError?.Invoke(FailText, 0);
            else if (reply.status != 200)
                onError?.Invoke(reply.err, reply.status);
            else if (onSuccess is null)
                throw new ArgumentNullException(nameof(onSuccess), "A login succeeded that has no success callback.");
            else
                onSuccess(reply);
        }

        void OnGiveUp(HttpResponse? response)
        {
            // The script hears of the failure first. The response is null if the last attempt got
            // no answer, and then nothing is logged.
            onError?.Invoke(FailText, 0);
            if (logsOutcome && response is not null)
                EngineLog.Info($"http login network fail: {response.Message}");
        }
    }
}
