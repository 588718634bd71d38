using System.Collections.Concurrent;
using Ormic.Sandbox.Game;
using Rnet;

namespace Ormic.Tests.Net;

public sealed class ResumptionTests
{
    // The sizes of the handshakes' messages, from the client and to it.
    private const int OpeningUp = 73 + 8;
    private const int OpeningDown = 16 + 73;
    private const int ResumingUp = 73 + 32;
    private const int ResumingDown = 16 + 80;

    private static readonly byte[][] Payloads =
        [[10, 11, 12], [], [.. Enumerable.Range(0, 130).Select(n => (byte)n)], [13], [14, 15]];

    public static readonly MatrixTheoryData<bool, bool> Variants = new([true, false], [true, false]);

    [Theory]
    [MemberData(nameof(Variants))]
    public void A_break_at_any_byte_loses_nothing(bool enciphered, bool toClient)
    {
        for (var offset = 0; ; offset++)
        {
            var run = Trade(enciphered, faults => (toClient ? faults.ToClient : faults.FromClient).Set(offset));
            Assert.True(run.IsComplete, $"A break at byte {offset} ended in the states {run.States}.");
            if (run.States == "12")
            {
                // No break any more: the offset has passed the end of the exchange.
                Assert.Equal(toClient ? OpeningDown + 142 : OpeningUp + 147, offset);
                return;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void A_second_break_at_any_byte_loses_nothing_or_ends_in_its_verdict(bool enciphered, bool toClient)
    {
        // Towards the client the first break cuts the 132 bytes of the third echo after 5. The other way it cuts the third
        // message, which then has to be replayed.
        var first = toClient ? OpeningDown + 10 : OpeningUp + 10;
        for (var offset = 0; offset < (toClient ? ResumingDown : ResumingUp) + 140; offset++)
        {
            var run = Trade(enciphered, faults =>
            {
                var direction = toClient ? faults.ToClient : faults.FromClient;
                direction.Set(first);
                direction.Set(first + offset);
            });

            // The rest of the third echo is always re-read; how much more is a matter of timing.
            var intoReread = toClient ? offset - ResumingDown : -1;
            var isExpected = intoReread switch
            {
                < 0 => run.IsComplete,
                < 127 => run.States == "124",
                _ => run.IsComplete || run.States == "124",
            };
            Assert.True(isExpected, $"A second break after {offset} bytes ended in the states {run.States}.");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bytes_that_wait_from_one_resumption_outlast_the_next(bool enciphered)
    {
        using var server = new GameServer { Enciphers = enciphered };
        var ticket = server.Admit();
        var resumptions = new Counter();
        using var stream = new RnetStream(1024, ticket.Token, ticket.PreKey, resumptions) { HandShakeTimeout = 120_000 };
        stream.Connect("localhost", server.Address.Port);

        // Nothing reads, so it is the writes that find each break, and what is re-read stays queued.
        for (var round = 1; round <= 3; round++)
        {
            ticket.Session!.HangUp();
            ticket.Session.Send([(byte)round, 0xAB]);
            Patience.WaitUntil(() =>
            {
                stream.Write(new byte[3], 0, 3);
                return resumptions.Count == round;
            });
        }

        // The empty echoes in between are single zeros.
        var bytes = Enumerable.Range(0, int.MaxValue).Select(_ => stream.ReadByte()).Where(value => value != 0).Take(9);
        Assert.Equal([2, 1, 0xAB, 2, 2, 0xAB, 2, 3, 0xAB], bytes);
    }

    [Theory]
    [InlineData(32768, true)]
    [InlineData(32769, false)]
    public void A_replay_reaches_back_as_far_as_the_ring(int missed, bool resumes)
    {
        using var server = new GameServer();
        using var client = new Client().Connect(server);
        client.Send(new byte[5000]);
        client.TakeBodies(1);

        var payload = new byte[40000];
        new Random(1).NextBytes(payload);
        server.Faults.FromClient.Set(payload.Length + 4 - missed);
        client.Send(payload);
        client.TakeBodies(2);

        Assert.Equal(resumes ? "122" : "124", client.States);
        Assert.Equal(resumes ? [payload] : [], client.Bodies[1..]);
    }

    [Theory]
    [InlineData(Refusal.Token, 0, 0, "123")]
    [InlineData(Refusal.Login, 0, 0, "123")]
    [InlineData(Refusal.Resumption, 0, 0, "124")]
    [InlineData(Refusal.None, 1, 0, "124")]
    [InlineData(Refusal.None, -1000, 0, "124")]
    [InlineData(Refusal.None, 0, -1, "124")]
    [InlineData(Refusal.None, 0, 1L << 32, "124")]
    public void A_refusal_or_an_impossible_count_ends_in_one_verdict(
        Refusal refusal, long readError, long writeError, string states)
    {
        using var server = new GameServer();
        var ticket = server.Admit();
        using var client = new Client().Connect(server, ticket);
        client.Send([7, 7]);
        client.TakeBodies(1);

        server.Faults.Refusal = refusal;
        server.Faults.ReadCountError = readError;
        server.Faults.WriteCountError = writeError;
        ticket.Session!.HangUp();
        client.TakeToEnd();
        client.Connection.Close();

        Assert.Equal(states, client.States);
        Assert.Equal(0, client.Received.Count);
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(true, 16 + 40)]
    [InlineData(false, 30)]
    [InlineData(false, 73 + 10)]
    public void A_resumption_whose_first_attempt_fails_says_so_and_then_resumes(bool toClient, int afterBytes)
    {
        using var server = new GameServer();
        var ticket = server.Admit();
        using var client = new Client().Connect(server, ticket);
        client.TakeUntil(() => client.States == "12");

        // The client is idle, so the next bytes that count either way are those of the resumption's first attempt.
        (toClient ? server.Faults.ToClient : server.Faults.FromClient).Set(afterBytes);
        ticket.Session!.HangUp();
        client.Send([3, 4]);
        client.TakeBodies(1);

        Assert.Equal("1212", client.States);
        Assert.Equal([[3, 4]], client.Bodies);
    }

    [Fact]
    public void Reader_and_writer_that_meet_a_break_together_share_one_handshake()
    {
        using var server = new GameServer();
        var ticket = server.Admit();
        using var client = new Client().Connect(server, ticket);
        client.TakeUntil(() => client.States == "12");

        // The server speaks only when spoken to, so a writer left waiting for the reader would wait for ever.
        for (var round = 1; round <= 300; round++)
        {
            ticket.Session!.HangUp();
            for (var i = 0; i < 10; i++)
                client.Send([(byte)round, (byte)i]);
            client.TakeBodies(10 * round);
        }

        Assert.Equal("12" + new string('2', 300), client.States);
        Assert.Equal(Enumerable.Range(10, 3000).Select(n => new[] { (byte)(n / 10), (byte)(n % 10) }), client.Bodies);
    }

    /// <summary>
    /// Sends the payloads to an echoing server, and checks that no side ever gets anything but their beginning.
    /// </summary>
    private static (bool IsComplete, string States) Trade(bool enciphered, Action<GameFaults> arrange)
    {
        var arrived = new ConcurrentQueue<byte[]>();
        using var server = new GameServer { Enciphers = enciphered, HistorySize = 256 };
        server.OnMessage = (session, payload) =>
        {
            arrived.Enqueue(payload);
            session.Send(payload);
        };
        arrange(server.Faults);

        using var client = new Client().Connect(server);
        client.Send(Payloads);
        client.TakeBodies(Payloads.Length);

        byte[][] arrivedSoFar = [.. arrived];
        Assert.Equal(Payloads[..arrivedSoFar.Length], arrivedSoFar);
        Assert.Equal(Payloads[..client.Bodies.Count], client.Bodies);
        return (!client.HasEnded, client.States);
    }

    private sealed class Counter : ConnectStateListener
    {
        public int Count { get; private set; }

        public void OnConnecting()
        {
        }

        public void OnReconnected() => Count++;
    }
}
