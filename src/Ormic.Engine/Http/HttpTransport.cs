/*
 * Sends a request, follows its redirects, reads the answer and turns the way it ended into an
 * HttpOutcome. Exchange sets the time limit and maps exceptions to states. Within it, Transfer
 * sends one message for each hop, asks Redirect where to go next and hands the last answer to
 * Read, which fills memory or feeds the receiver through Copy. Private exception types carry the
 * cause from deep in that path up to Exchange. The two invokers and their connection pools are
 * shared between requests, so what differs by request travels in the message or as an argument.
 */
using System.Buffers;
using System.Net.Http.Headers;
using System.Net.Mime;
using System.Net.Sockets;

namespace Ormic.Engine.Http;

/// <summary>Carries out exchanges on pool threads.</summary>
internal sealed class HttpTransport : IDisposable
{
    private const int PieceSize = 128 * 1024;

    // As many as a browser takes before it gives up on a loop.
    private const int MostRedirects = 20;
    /// <summary>
    /// Carries the request's own limit in the message's options from Transfer to Connect, which
    /// sees nothing else of the request.
    /// </summary>
    private static readonly HttpRequestOptionsKey<TimeSpan> ConnectTimeout = new(nameof(ConnectTimeout));

    /// <summary>
    /// A bare invoker returns once the headers are in, where HttpClient would by default buffer the
    /// whole body first and add a time-out of its own.
    /// </summary>
    private readonly HttpMessageInvoker _remote = new(NewHandler(useProxy: true));

    // The system's proxy cannot reach a server on this machine.
    private readonly HttpMessageInvoker _local = new(NewHandler(useProxy: false));

    /// <summary>Never fails: whatever goes wrong is told by the outcome.</summary>
    /// <param name="released">Called once the connection is free for another request, perhaps before the end.</param>
    public async Task<HttpOutcome> Exchange(HttpRequest request, Action<long, long>? progress, Action? released = null)
    {
        using var deadline = Deadline(request.Timeout, request.Aborted);
        try
        {
            // SendAndWait blocks the main thread on this task, so no continuation on the way may
            // need that thread; hence ConfigureAwait(false) at each await.
            var response = await Transfer(request, progress, released, deadline.Token).ConfigureAwait(false);
            return new HttpOutcome(HttpRequestState.Finished, response);
        }
        catch (ReplyTooLargeException failure)
        {
            return new HttpOutcome(HttpRequestState.Error, Failure: failure.Message, TooLarge: true);
        }
        catch (RedirectsRanOutException failure)
        {
            return new HttpOutcome(HttpRequestState.Error, Failure: failure.Message, RedirectsRanOut: true);
        }
        catch (ReceiverException failure)
        {
            return new HttpOutcome(HttpRequestState.Error, Failure: failure.InnerException!.Message, ReceiverFailure: failure.InnerException);
        }
        catch (Exception failure)
        {
            // The handler wraps what Connect throws, so its TimeoutException is found one level
            // down. It is looked for first, as the whole deadline may have passed by now too. An
            // abort also cancels the deadline and reads as TimedOut here, but HttpService.Run does
            // not report the outcome of an aborted request.
            var state = failure.InnerException is TimeoutException ? HttpRequestState.ConnectionTimedOut
                : deadline.IsCancellationRequested ? HttpRequestState.TimedOut
                : HttpRequestState.Error;
            return new HttpOutcome(state, Failure: failure.GetBaseException().Message);
        }
    }

    public void Dispose()
    {
        _remote.Dispose();
        _local.Dispose();
    }

    private static SocketsHttpHandler NewHandler(bool useProxy) => new()
    {
        UseProxy = useProxy,
        UseCookies = false,

        // Followed here, where each request says whether it may leave its origin.
        AllowAutoRedirect = false,
        ConnectCallback = Connect,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    };

    /// <summary>
    /// The result is cancelled by the earlier token or by the limit, whichever comes first. The
    /// caller must dispose it, which also unhooks it from the earlier token.
    /// </summary>
    private static CancellationTokenSource Deadline(TimeSpan limit, CancellationToken earlier)
    {
        var deadline = CancellationTokenSource.CreateLinkedTokenSource(earlier);
        // CancelAfter throws on a span that is too long, and Exchange calls this outside its try.
        // So zero, a negative span, or one of about 24.8 days and up (int.MaxValue milliseconds)
        // sets no limit.
        if (limit > TimeSpan.Zero && limit.TotalMilliseconds < int.MaxValue)
            deadline.CancelAfter(limit);
        return deadline;
    }

    // The handler has one connect time-out for all its requests; this gives each its own.
    private static async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        // This is the message that made the handler open a connection. Without the option the
        // limit would be zero, which Deadline takes as none.
        context.InitialRequestMessage.Options.TryGetValue(ConnectTimeout, out var limit);
        using var deadline = Deadline(limit, cancel);
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, deadline.Token).ConfigureAwait(false);
            // From here the stream owns the socket and closes it; until then the catch below has
            // to.
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch (Exception failure)
        {
            socket.Dispose();
            // If the handler's own token is not cancelled, it was the connect limit that ran out.
            // Any other failure goes on unchanged.
            if (failure is OperationCanceledException && !cancel.IsCancellationRequested)
                throw new TimeoutException($"No connection within {limit.TotalSeconds} s.");
            throw;
        }
    }

    private static async Task Copy(
        HttpContent content, Action<ReadOnlySpan<byte>> write, Action<long, long>? progress, CancellationToken cancel)
    {
        var body = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        // The rented array may be longer than asked for, and is filled anew by each read. A writer
        // must therefore use or copy its span before it returns.
        var piece = ArrayPool<byte>.Shared.Rent(PieceSize);
        try
        {
            long received = 0;
            // A read of 0 bytes is the end of the body.
            while (await body.ReadAsync(piece, cancel).ConfigureAwait(false) is > 0 and var count)
            {
                write(piece.AsSpan(0, count));
                received += count;
                progress?.Invoke(received, content.Headers.ContentLength ?? 0);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(piece);
        }
    }

    private async Task<HttpResponse> Transfer(
        HttpRequest request, Action<long, long>? progress, Action? released, CancellationToken cancel)
    {
        var address = new Uri(request.Url);
        var method = request.Method;
        for (var redirects = 0; ; redirects++)
        {
            // Disposing a message disposes its content, so each hop builds both afresh.
            using var message = new HttpRequestMessage(method, address);
            message.Options.Set(ConnectTimeout, request.ConnectTimeout);
            if (method != HttpMethod.Get && method != HttpMethod.Head)
                message.Content = Body(request);

            // Chosen anew for each hop, since a redirect can lead from this machine to another or
            // back.
            using var answer = await (address.IsLoopback ? _local : _remote).SendAsync(message, cancel).ConfigureAwait(false);
            if (Redirect(request, address, answer) is { } next)
            {
                // The first request is not counted: with 20 redirects followed, 21 requests have
                // gone out, and one more redirect ends the exchange.
                if (redirects == MostRedirects)
                {
                    EngineLog.Warning(
                        $"The redirects ran out: a request to {Origin(new Uri(request.Url))} was sent on " +
                        $"{MostRedirects} times, the last time from {Origin(address)} to {Origin(next)}.");
                    throw new RedirectsRanOutException();
                }

                // A 303, and a 301 or 302 after a POST, turn into a GET without a body, as browsers have it.
                var keepsMethod = (int)answer.StatusCode is 307 or 308
                    || ((int)answer.StatusCode is 301 or 302 && method != HttpMethod.Post);
                (address, method) = (next, keepsMethod || method == HttpMethod.Head ? method : HttpMethod.Get);
                continue;
            }

            return await Read(request, answer, progress, released, cancel).ConfigureAwait(false);
        }
    }

    private static HttpContent? Body(HttpRequest request) =>
        request.Form is { } form ? new FormUrlEncodedContent(form)
        : request.FormBody is { } formBody
            ? new StringContent(formBody, new MediaTypeHeaderValue(MediaTypeNames.Application.FormUrlEncoded))
        : null;

    /// <summary>Where a redirect leads, when it is to be followed.</summary>
    private static Uri? Redirect(HttpRequest request, Uri from, HttpResponseMessage answer)
    {
        // Null makes Transfer treat the answer as final, so a redirect that is not followed
        // reaches the caller as a Finished response with its 3xx status.
        if ((int)answer.StatusCode is not (301 or 302 or 303 or 307 or 308) || answer.Headers.Location is not { } location)
            return null;

        // The location may be relative, and is then resolved against the address that gave it, not
        // the request's first one.
        var to = new Uri(from, location);
        if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps)
            return null;
        if (from.Scheme == Uri.UriSchemeHttps && to.Scheme == Uri.UriSchemeHttp)
        {
            EngineLog.Warning(
                $"A redirect from {Origin(from)} to {Origin(to)} was not followed: it would carry the request " +
                "from https to plain http.");
            return null;
        }

        var sameOrigin = Uri.Compare(from, to, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;
        if (sameOrigin || request.FollowsRedirectsAway)
            return to;

        EngineLog.Warning(
            $"A redirect from {Origin(from)} to {Origin(to)} was not followed: the request carries a secret, " +
            "which stays with its own origin.");
        return null;
    }

    // A path or a query may hold what the log must not show.
    private static string Origin(Uri address) => $"{address.Scheme}://{address.Authority}";

    private static async Task<HttpResponse> Read(
        HttpRequest request, HttpResponseMessage answer, Action<long, long>? progress, Action? released, CancellationToken cancel)
    {
        var response = new HttpResponse((int)answer.StatusCode, answer.ReasonPhrase ?? "", []);
        if (request.Receiver is null)
        {
            // Lets the two checks below do without a special case for no limit.
            var limit = request.MaxReplyBytes > 0 ? request.MaxReplyBytes : long.MaxValue;
            // Refuses before reading anything. With no announced length the comparison with null
            // is false, and Keep does the counting.
            if (answer.Content.Headers.ContentLength > limit)
                throw new ReplyTooLargeException(limit);

            using var body = new MemoryStream();
            await Copy(answer.Content, Keep, progress, cancel).ConfigureAwait(false);
            return response with { Bytes = body.ToArray() };

            void Keep(ReadOnlySpan<byte> piece)
            {
                // Checked before the write, so the limit itself is still allowed: with a limit of
                // 100 and 90 held, a piece of 10 fits and one of 11 throws.
                if (body.Length + piece.Length > limit)
                    throw new ReplyTooLargeException(limit);
                body.Write(piece);
            }
        }

        // For any other status the receiver is not even created, and the body is left unread.
        if (response.IsSuccess)
        {
            using var receiver = new TellingReceiver(ReceiverException.From(request.Receiver));
            await Copy(answer.Content, receiver.Write, progress, cancel).ConfigureAwait(false);
            // The connection must be given up before released lets the server's queue start
            // another request on it. Transfer's using disposes the answer a second time, which
            // does nothing.
            answer.Dispose();
            released?.Invoke();
            // Takes no token, so the request's time limit does not cut it short.
            await receiver.Finish().ConfigureAwait(false);
        }

        return response;
    }

    // Tells what the receiver threw from what the network did.
    private sealed class ReceiverException(Exception failure) : Exception(failure.Message, failure)
    {
        public static T From<T>(Func<T> call)
        {
            // A cancellation passes through unwrapped, so that Exchange can still tell a time-out
            // from a failure of the receiver.
            try
            {
                return call();
            }
            catch (Exception failure) when (failure is not OperationCanceledException)
            {
                throw new ReceiverException(failure);
            }
        }
    }

    private sealed class TellingReceiver(IHttpReceiver receiver) : IHttpReceiver
    {
        public void Write(ReadOnlySpan<byte> piece)
        {
            try
            {
                receiver.Write(piece);
            }
            catch (Exception failure) when (failure is not OperationCanceledException)
            {
                throw new ReceiverException(failure);
            }
        }

        public async Task Finish()
        {
            try
            {
                // Awaited inside the try, as a failure after the receiver's first await would
                // otherwise escape the wrapping.
                await receiver.Finish().ConfigureAwait(false);
            }
            catch (Exception failure) when (failure is not OperationCanceledException)
            {
                throw new ReceiverException(failure);
            }
        }

        public void Dispose() => receiver.Dispose();
    }

    private sealed class ReplyTooLargeException(long limit)
        : Exception($"The reply is larger than the limit of {limit} bytes, and was dropped.");

    private sealed class RedirectsRanOutException()
        : Exception($"The redirects ran out: the request was sent on {MostRedirects} times without an answer.");
}
