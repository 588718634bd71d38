using System.Net;
using Ormic.Sandbox.Game;
using OrmicFramework;

namespace Ormic.Tests.Net;

/// <summary>A connection that does not pause between attempts, with the test's thread as its main thread.</summary>
internal sealed class Client : IDisposable
{
    public Client(int? handshakeTimeout = null) => Connection = new Connection(Received, stream =>
    {
        stream.RetryDelay = 0;
        stream.ConnectTimeout = (int)Patience.Limit.TotalMilliseconds;
        stream.HandShakeTimeout = handshakeTimeout ?? stream.ConnectTimeout;
    });

    public ReceiveRing Received { get; } = new();

    public Connection Connection { get; }

    public List<byte[]> Bodies { get; } = [];

    /// <summary>The states taken so far, as a string of their digits.</summary>
    public string States { get; private set; } = "";

    public bool HasEnded => States is [.., >= '3'];

    public Client Connect(GameServer server, Ticket? ticket = null)
    {
        ticket ??= server.Admit();
        return Connect(server.Address, ticket.Token, ticket.PreKey);
    }

    public Client Connect(IPEndPoint server, byte[] token, byte[] preKey)
    {
        Connection.Connect(server.Address.ToString(), server.Port, token, preKey);
        return this;
    }

    public void Send(params byte[][] payloads)
    {
        foreach (var payload in payloads)
            Connection.SendMessage([0xEE, 0xEE, 0xEE, .. payload]);
    }

    /// <summary>Takes entries until so many bodies have come in all, or the connection has ended.</summary>
    public void TakeBodies(int count) => TakeUntil(() => Bodies.Count >= count || HasEnded);

    public void TakeToEnd() => TakeUntil(() => HasEnded);

    public void TakeUntil(Func<bool> isEnough) => Patience.WaitUntil(() =>
    {
        while (!isEnough() && Received.TryTake(out var entry))
        {
            if (entry is [>= 1 and <= 5])
                States += entry[0];
            else
                Bodies.Add(entry);
        }

        return isEnough();
    });

    public void Dispose()
    {
        Connection.Close();
        while (Received.TryTake(out _))
        {
        }
    }
}
