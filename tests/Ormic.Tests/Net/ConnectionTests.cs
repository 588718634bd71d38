/*
 * Checks the game's connection against a GameServer on the loopback address whose line can be made
 * to stall or refuse. Most tests drive a Client, which drains the receive ring on the test's
 * thread and gathers state entries as a string of digits and the rest as bodies. In those strings
 * 1 is an attempt, 2 an established session, and 3 or higher an end. The last two tests go below
 * the Client, to the raw RnetStream and to the RingQueue.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Ormic.Engine.Collections;
using Ormic.Sandbox.Game;
using Rnet;

namespace Ormic.Tests.Net;

public sealed class ConnectionTests
{
    /// <summary>
    /// Another attempt would add a second 1 before the 3.
    /// </summary>
    [Theory]
    [InlineData(Refusal.Token)]
    [InlineData(Refusal.Login)]
    public void A_refused_token_is_not_tried_again(Refusal refusal)
    {
        using var server = new GameServer { Faults = { Refusal = refusal } };
        using var client = new Client().Connect(server);
        client.TakeToEnd();
        Assert.Equal("13", client.States);
    }

    /// <summary>
    /// The server sends 16 and then 73 bytes before its first message, so 15 and 16 + 72 each stop
    /// one byte short of a whole part, and 0 stops before anything. The pattern asks for at least
    /// two attempts before the 4.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(16 + 72)]
    public void A_server_that_falls_silent_in_the_handshake_is_given_up(int afterBytes)
    {
        using var server = new GameServer();
        server.Faults.ToClient.Set(afterBytes, LineFault.Stall);
        server.Faults.ToClient.Set(2 * afterBytes, LineFault.Stall);
        using var client = new Client(handshakeTimeout: 100).Connect(server);
        client.TakeToEnd();
        Assert.Matches("^11+4$", client.States);
    }

    [Theory]
    [InlineData(64)]
    [InlineData(63)]
    public void Without_a_server_or_a_whole_token_the_attempts_run_out(int tokenSize)
    {
        // Bound but not listening, the socket keeps the port taken while connections to it are
        // refused.
        using var deaf = new Socket(SocketType.Stream, ProtocolType.Tcp);
        deaf.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var address = new IPEndPoint(IPAddress.Loopback, ((IPEndPoint)deaf.LocalEndPoint!).Port);
        using var client = new Client(handshakeTimeout: 20).Connect(address, new byte[tokenSize], new byte[8]);
        client.TakeToEnd();
        Assert.Matches("^11+4$", client.States);
    }

    /// <summary>
    /// The expected 15125 reads in three parts: 15 for two chained Connects and two Closes, 12 for
    /// the session that returns [7, 7], and 5 for its end after the message of 98306 bytes, of
    /// which Client.Send adds three. A Connect while one is under way adds no 1, and closing what
    /// is not open adds no 5.
    /// </summary>
    [Fact]
    public void Only_the_current_stream_makes_states()
    {
        using var server = new GameServer();
        using var client = new Client();
        client.Send([9, 9]);
        client.Connection.Close();

        // Closed in the middle of its handshake, with a message held.
        server.Faults.ToClient.Set(16, LineFault.Stall);
        client.Connect(server).Connect(server).Send([8, 8]);
        // Waits until the client has sent its part of the handshake, so that Close falls in the
        // middle of it and not before.
        Patience.WaitUntil(() => server.Faults.FromClient.Passed == 73 + 8);
        client.Connection.Close();
        client.Connection.Close();

        client.Connect(server).Send([7, 7]);
        client.TakeUntil(() => client.Bodies.Count == 1);
        client.Connect(server).Send(new byte[98306 - 3]);
        client.TakeToEnd();

        Assert.Equal("15125", client.States);
        Assert.Equal([[7, 7]], client.Bodies);
    }

    [Fact]
    public void A_full_ring_holds_the_reader_back_and_the_main_thread_queues_behind_it()
    {
        using var server = new GameServer();
        using var client = new Client().Connect(server);
        var payloads = Enumerable.Range(0, 2000).Select(BitConverter.GetBytes).ToArray();
        client.Send(payloads);
        // Each payload of 4 bytes takes 5 on the line. The server has sent everything by now, but
        // the ring stays at 256 entries until the test takes some.
        Patience.WaitUntil(() => client.Received.Count == 256 && server.Faults.ToClient.Passed == 16 + 73 + 5 * 2000);
        client.TakeBodies(1000);
        Patience.WaitUntil(() => client.Received.Count == 256);

        client.Received.Append([6, 6]);
        client.Connection.Close();
        client.Received.Append([7, 7]);
        client.TakeUntil(() => client.Received.Count == 0);

        // The 1000 bodies taken and the 256 then in the ring make 1256. What the reader had not
        // yet stored is dropped by Close, while the main thread's own entries wait their turn
        // behind the full ring.
        Assert.Equal([.. payloads[..1256], [6, 6], [7, 7]], client.Bodies);
        Assert.Equal("125", client.States);
    }

    [Fact]
    public void Sending_never_waits_for_a_server_that_does_not_read()
    {
        // Holds the server in its first message until everything is queued. A Send that waited for
        // the server would hold up the Set that frees it.
        using var allQueued = new ManualResetEventSlim();
        using var server = new GameServer();
        server.OnMessage = (session, payload) =>
        {
            allQueued.Wait(Patience.Limit);
            session.Send(SHA1.HashData(payload));
        };

        // Far more than the sockets' buffers hold.
        var payloads = Enumerable.Range(0, 4000).Select(n => RandomNumberGenerator.GetBytes(n % 9 * 1000)).ToArray();
        using var client = new Client().Connect(server);
        client.TakeUntil(() => client.States == "12");
        // Sizes run from 0 to 8000 bytes, about 16 MB in all, so empty messages are covered too.
        client.Send(payloads);
        Assert.Equal(0, client.Received.Count);
        allQueued.Set();

        client.TakeBodies(payloads.Length);
        Assert.Equal(payloads.Select(payload => SHA1.HashData(payload)), client.Bodies);
    }

    [Fact]
    public void The_sandbox_ends_a_session_whose_check_byte_is_wrong()
    {
        using var server = new GameServer();
        var ticket = server.Admit();
        using var stream = new RnetStream(1024, ticket.Token, ticket.PreKey, null) { HandShakeTimeout = 120_000 };

        // A frame from before the session is counted but never sent, which puts the sequence out by one.
        stream.Write(new byte[4], 0, 4);
        stream.EndConnect(stream.BeginConnect("127.0.0.1", server.Address.Port, null, null));
        Assert.Throws<InvalidOperationException>(() => stream.Connect("127.0.0.1", server.Address.Port));
        stream.Write(new byte[4], 0, 4);

        // The client learns of the broken session only when it reads; IsCorrupt then shows that
        // the check byte was the cause.
        Assert.Throws<MustReloginException>(() => stream.EndRead(stream.BeginRead(new byte[2], 0, 2, null, null)));
        Assert.True(ticket.Session!.IsCorrupt);
    }

    [Fact]
    public void The_ring_queue_keeps_each_producers_order()
    {
        // Capacities are rounded up to a power of two, and to no less than 2.
        Assert.Equal([2, 4, 256], new[] { 1, 3, 256 }.Select(asked => new RingQueue<byte>(asked).Capacity));

        const int Count = 20_000;
        var ring = new RingQueue<(int Producer, int Number)>(1024);
        var next = new int[3];
        foreach (var producer in Enumerable.Range(0, next.Length))
        {
            new Thread(() =>
            {
                // The 60,000 items far exceed the ring's 1024 places, so producers keep retrying
                // while it is full.
                for (var number = 0; number < Count; number++)
                    SpinWait.SpinUntil(() => ring.TryEnqueue((producer, number)));
            })
            { IsBackground = true }.Start();
        }

        Patience.WaitUntil(() =>
        {
            // The order between producers is free; next holds the number due from each, so a lost,
            // doubled or swapped item fails at once.
            while (ring.TryDequeue(out var item))
                Assert.Equal(next[item.Producer]++, item.Number);
            return next.Sum() == next.Length * Count;
        });
    }
}
