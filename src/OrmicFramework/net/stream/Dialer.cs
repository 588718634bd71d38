/*
 * Opens a TCP connection under a deadline. The first address that the name resolves to picks the
 * socket's family, and the connect then goes by name. On success the returned stream owns the
 * socket; on any failure the socket is disposed before the exception leaves.
 */
using System.Net;
using System.Net.Sockets;

namespace Rnet;

/// <summary>Opens the socket of one handshake attempt.</summary>
internal static class Dialer
{
    public static NetworkStream Dial(string host, int port, int timeoutMilliseconds, CancellationToken abandon)
    {
        var socket = SocketFor(host);
        try
        {
            // The linked token fires on the timeout or on the caller's cancellation, whichever
            // comes first, so either one leaves here as a TimeoutException.
            using var patience = CancellationTokenSource.CreateLinkedTokenSource(abandon);
            patience.CancelAfter(timeoutMilliseconds);
            socket.ConnectAsync(host, port, patience.Token).AsTask().GetAwaiter().GetResult();
            socket.NoDelay = true;
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch (Exception failure)
        {
            socket.Dispose();
            if (failure is OperationCanceledException)
                throw new TimeoutException($"No connection to {host}:{port} within {timeoutMilliseconds} ms.");
            throw;
        }
    }

    private static Socket SocketFor(string host)
    {
        switch (AddressesOf(host))
        {
            case []:
                EngineLog.Info("Can Not Get HostAddress");
                return new Socket(SocketType.Stream, ProtocolType.Tcp);
            // Only the first address counts: an IPv6 address followed by an IPv4 one gives a
            // dual-mode socket, the reverse order an IPv4 socket.
            case [{ AddressFamily: AddressFamily.InterNetworkV6 }, ..]:
                // Dual mode leaves the name's IPv4 addresses to fall back on.
                EngineLog.Info("InterNetworkV6");
                return new Socket(AddressFamily.InterNetworkV6, SocketType.Stream, ProtocolType.Tcp) { DualMode = true };
            default:
                EngineLog.Info("InterNetwork");
                return new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        }
    }

    private static IPAddress[] AddressesOf(string host)
    {
        try
        {
            // To the resolver an empty name means this machine.
            return string.IsNullOrEmpty(host) ? [] : Dns.GetHostAddresses(host);
        }
        catch (SocketException)
        {
            // A failed lookup becomes an empty list, which leaves the verdict to the connect
            // itself.
            return [];
        }
    }
}
