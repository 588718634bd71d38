using System.Buffers;
using System.Net.Http.Headers;
using System.Net.Mime;
using System.Net.Sockets;

namespace Ormic.Engine.Http;

/// <summary>Carries out exchanges on pool threads.</summary>
internal sealed class HttpTransport : IDisposable
{
    private const int PieceSize = 128 * 1024;
    private static readonly HttpRequestOptionsKey<TimeSpan> ConnectTimeout = new(nameof(ConnectTimeout));

    private readonly HttpMessageInvoker _remote = new(NewHandler(useProxy: true));

    // The system's proxy cannot reach a server on this machine.
    private readonly HttpMessageInvoker _local = new(NewHandler(useProxy: false));

    /// <summary>Never fails: whatever goes wrong is told by the outcome.</summary>
    public async Task<HttpOutcome> Exchange(HttpRequest request, Action<long, long>? progress)
    {
        using var deadline = Deadline(request.Timeout, request.Aborted);
        try
        {
            var response = await Transfer(request, progress, deadline.Token).ConfigureAwait(false);
            return new HttpOutcome(HttpRequestState.Finished, response);
        }
        catch (Exception failure)
        {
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
        ConnectCallback = Connect,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    };

    private static CancellationTokenSource Deadline(TimeSpan limit, CancellationToken earlier)
    {
        var deadline = CancellationTokenSource.CreateLinkedTokenSource(earlier);
        if (limit > TimeSpan.Zero && limit.TotalMilliseconds < int.MaxValue)
            deadline.CancelAfter(limit);
        return deadline;
    }

    // The handler has one connect time-out for all its requests; this gives each its own.
    private static async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        context.InitialRequestMessage.Options.TryGetValue(ConnectTimeout, out var limit);
        using var deadline = Deadline(limit, cancel);
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, deadline.Token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch (Exception failure)
        {
            socket.Dispose();
            if (failure is OperationCanceledException && !cancel.IsCancellationRequested)
                throw new TimeoutException($"No connection within {limit.TotalSeconds} s.");
            throw;
        }
    }

    private static async Task Copy(
        HttpContent content, Action<ReadOnlySpan<byte>> write, Action<long, long>? progress, CancellationToken cancel)
    {
        var body = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var piece = ArrayPool<byte>.Shared.Rent(PieceSize);
        try
        {
            long received = 0;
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

    private async Task<HttpResponse> Transfer(HttpRequest request, Action<long, long>? progress, CancellationToken cancel)
    {
        var address = new Uri(request.Url);
        using var message = new HttpRequestMessage(request.Method, address);
        message.Options.Set(ConnectTimeout, request.ConnectTimeout);
        if (request.Form is { } form)
            message.Content = new FormUrlEncodedContent(form);
        else if (request.FormBody is { } formBody)
            message.Content = new StringContent(formBody, new MediaTypeHeaderValue(MediaTypeNames.Application.FormUrlEncoded));

        using var answer = await (address.IsLoopback ? _local : _remote).SendAsync(message, cancel).ConfigureAwait(false);
        var response = new HttpResponse((int)answer.StatusCode, answer.ReasonPhrase ?? "", []);
        if (request.Receiver is null)
        {
            using var body = new MemoryStream();
            await Copy(answer.Content, body.Write, progress, cancel).ConfigureAwait(false);
            return response with { Bytes = body.ToArray() };
        }

        if (response.IsSuccess)
        {
            using var receiver = request.Receiver();
            await Copy(answer.Content, receiver.Write, progress, cancel).ConfigureAwait(false);
            receiver.Finish();
        }

        return response;
    }
}
