/*
 * Serves HTTP to a client under test, over plain TCP or TLS, and leaves the answer to a handler
 * that the test supplies. The constructor starts listening and sets Accept going; Accept hands
 * every socket to a Serve of its own, which reads one Exchange, records it in Seen and calls the
 * handler. The handler answers through the Exchange, either with a whole reply or with raw text.
 * Accept and the Serve tasks are not awaited, so Seen is a concurrent queue, and Dispose ends the
 * accepting but does not wait for handlers still running.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Ormic.Tests.Net;

/// <summary>
/// An HTTP/1.1 server written from the protocol's rules on a bare socket, so that it shares nothing with the client
/// under test. Each connection carries one exchange and is then closed. A handler that throws drops the connection.
/// </summary>
internal sealed class RawHttpPeer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so peers can run side by side. The real number is
    /// known only after Start, and Address reads it from LocalEndpoint.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<Exchange, Task> _handle;
    private readonly CancellationTokenSource _stop = new();
    private readonly X509Certificate2? _certificate;

    /// <param name="certificate">Speaks https with it, when given.</param>
    public RawHttpPeer(Func<Exchange, Task> handle, X509Certificate2? certificate = null)
    {
        (_handle, _certificate) = (handle, certificate);
        _listener.Start();
        _ = Accept();
    }

    /// <summary>Ends in '/'.</summary>
    public string Address => $"{(_certificate is null ? "http" : "https")}://{_listener.LocalEndpoint}/";

    /// <summary>"METHOD /target body" of every request, in the order in which they arrived.</summary>
    public ConcurrentQueue<string> Seen { get; } = [];

    public void Dispose()
    {
        // Cancelling ends a pending accept with OperationCanceledException, which Accept takes as
        // its signal to return. Stop then frees the port.
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_stop.Token);
            }
            catch (Exception failure) when (failure is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so that a handler that stalls on one connection does not keep the next
            // from being accepted.
            _ = Serve(socket);
        }
    }

    private async Task Serve(Socket socket)
    {
        Stream stream = new NetworkStream(socket, ownsSocket: true);
        // Holds the network stream, which owns the socket, so leaving the method closes the
        // connection. Assigning the TLS stream to the other variable below does not change what is
        // disposed here.
        await using var _ = stream;
        try
        {
            if (_certificate is not null)
            {
                var secure = new SslStream(stream);
                await secure.AuthenticateAsServerAsync(_certificate);
                stream = secure;
            }

            var exchange = await Exchange.Read(stream);
            // Recorded before the handler runs, so a request counts even when its handler drops
            // it. TrimEnd removes the space left by an empty body: "GET /a " becomes "GET /a".
            Seen.Enqueue($"{exchange.Method} {exchange.Target} {exchange.Body}".TrimEnd());
            await _handle(exchange);
        }
        catch (Exception failure)
            when (failure is IOException or SocketException or InvalidDataException or System.Security.Authentication.AuthenticationException)
        {
            // The client went away, or spoke no HTTP.
        }
    }

    public sealed class Exchange
    {
        private Exchange(Stream stream, string method, string target, Dictionary<string, string> headers, string body) =>
            (Stream, Method, Target, Headers, Body) = (stream, method, target, headers, body);

        public Stream Stream { get; }

        public string Method { get; }

        /// <summary>The path and query, as the request line has them.</summary>
        public string Target { get; }

        /// <summary>By lower-case name.</summary>
        public Dictionary<string, string> Headers { get; }

        public string Body { get; }

        /// <summary>A whole answer with a Content-Length.</summary>
        public Task Answer(int status, string body, params string[] headers) =>
            Write($"HTTP/1.1 {status} {Reason(status)}\r\n{string.Concat(headers.Select(header => header + "\r\n"))}" +
                $"Content-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}");

        /// <summary>
        /// Adds no head and checks nothing, so a handler can send an answer in pieces or one that
        /// is cut short. It flushes so that each piece leaves at once.
        /// </summary>
        public async Task Write(string text)
        {
            await Stream.WriteAsync(Encoding.UTF8.GetBytes(text));
            await Stream.FlushAsync();
        }

        internal static async Task<Exchange> Read(Stream stream)
        {
            var head = new List<byte>();
            var one = new byte[1];
            // Reads byte by byte up to the blank line, because a larger read could swallow the
            // start of the body, which is read from the same stream afterwards.
            while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
            {
                if (await stream.ReadAsync(one) == 0)
                    throw new InvalidDataException("The connection ended inside the head.");
                head.Add(one[0]);
            }

            var lines = Encoding.ASCII.GetString([.. head]).Split("\r\n");
            var start = lines[0].Split(' ');
            // Splits at the first colon only, so "Host: localhost:80" keeps its port. Names must
            // not repeat, since ToDictionary throws on a second one.
            var headers = lines.Skip(1).Where(line => line.Length > 0).Select(line => line.Split(':', 2))
                .ToDictionary(pair => pair[0].Trim().ToLowerInvariant(), pair => pair[1].Trim());
            // The length comes from Content-Length alone; without that header the body is empty
            // and nothing more is read.
            var body = new byte[headers.TryGetValue("content-length", out var length) ? int.Parse(length) : 0];
            await stream.ReadExactlyAsync(body);
            return new Exchange(stream, start[0], start[1], headers, Encoding.UTF8.GetString(body));
        }

        private static string Reason(int status) => status switch
        {
            200 => "OK",
            301 => "Moved Permanently",
            302 => "Found",
            307 => "Temporary Redirect",
            401 => "Unauthorized",
            403 => "Forbidden",
            _ => "Status",
        };
    }
}
