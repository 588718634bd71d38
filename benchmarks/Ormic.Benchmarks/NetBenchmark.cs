/*
 * Checks the game connection over loopback, first for correctness and then for speed.
 * SurviveBreaks sends a million numbered messages through a server that echoes them, cuts the line
 * again and again, and counts whatever is lost, doubled or out of order. CompareWithBareSocket
 * times equal bursts over the connection and over a plain TCP socket. Both use Connect to be
 * admitted by a GameServer and Message to build what they send.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Ormic.Sandbox.Game;
using OrmicFramework;

namespace Ormic.Benchmarks;

internal sealed class NetBenchmark : IBenchmark
{
    private const int PayloadSize = 100;
    private const int FrameSize = PayloadSize + 2;

    public void Run(Report report)
    {
        SurviveBreaks(report);
        CompareWithBareSocket(report);
    }

    /// <summary>Numbered messages are echoed, so each is checked once in either direction.</summary>
    private static void SurviveBreaks(Report report)
    {
        const int Messages = 1_000_000;
        const int BreakEvery = 1000;
        // No more messages are left without an echo than fit into one replay ring, so that after a
        // break the frames still needed have not been overwritten.
        const int InFlight = Connection.ReplayRingSize / FrameSize;

        int arrived = 0, misplacedAtServer = 0;
        using var server = new GameServer();
        server.OnMessage = (session, payload) =>
        {
            // The counter advances on every arrival, whatever its number. If message 5 were lost,
            // 6 would arrive when 5 is expected, and it and all that follow would count as
            // misplaced.
            misplacedAtServer += BinaryPrimitives.ReadInt32LittleEndian(payload) == arrived++ ? 0 : 1;
            session.Send(payload);
        };

        var (connection, received) = Connect(server);
        var random = new Random(1);
        // Resumptions start at -1 because the first CONNECTED entry reports the initial connection
        // and not a recovery.
        int sent = 0, echoed = 0, misplaced = 0, resumptions = -1;
        var elapsed = Stopwatch.StartNew();
        while (echoed < Messages)
        {
            for (; sent < Messages && sent - echoed < InFlight; sent++)
            {
                // By turns in each direction, at any byte of a frame.
                var direction = sent / BreakEvery % 2 == 0 ? server.Faults.FromClient : server.Faults.ToClient;
                // Sets one break per thousand messages, halfway through: at 500 for the client's
                // direction, at 1,500 for the server's, and so on. It falls 0 to 1,019 bytes on,
                // anywhere within ten frames of 102 bytes.
                if (sent % BreakEvery == BreakEvery / 2)
                    direction.Set(random.Next(10 * FrameSize));
                connection.SendMessage(Message(sent));
            }

            byte[]? entry = null;
            // The ring delivers states as entries of one byte and messages as entries of 100, so
            // the length tells them apart. A state above 2, or 30 seconds of silence, ends the
            // loop, and the shortfall then shows in the report instead of a hang.
            if (!SpinWait.SpinUntil(() => received.TryTake(out entry), TimeSpan.FromSeconds(30)) || entry is [> 2])
                break;
            if (entry is [var state])
                resumptions += state == (byte)EConnectionState.CONNECTED ? 1 : 0;
            else
                misplaced += entry.AsSpan().SequenceEqual(Message(echoed++).AsSpan(3)) ? 0 : 1;
        }

        connection.Close();
        // One lost message can be counted in several of these terms. That does no harm, as the
        // target is 0 and any fault misses it.
        var faults = Math.Abs(sent - arrived) + Math.Abs(sent - echoed) + misplaced + misplacedAtServer;
        report.AtLeast("messages sent and echoed", echoed / 1e6, Messages / 1e6, "million");
        report.AtLeast("breaks resumed meanwhile", resumptions, Messages / BreakEvery, "");
        report.AtMost("messages lost, doubled or reordered", faults, 0, "");
        report.Note("time for all that", elapsed.Elapsed.TotalSeconds, "s");
    }

    /// <summary>Both send a burst and wait until the other end has all of it.</summary>
    private static void CompareWithBareSocket(Report report)
    {
        const int Burst = 20_000;
        using var burstArrived = new SemaphoreSlim(0);

        var arrived = 0;
        using var server = new GameServer();
        server.OnMessage = (_, _) =>
        {
            if (++arrived % Burst == 0)
                burstArrived.Release();
        };
        var (connection, _) = Connect(server);

        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var bare = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        bare.Connect(listener.LocalEndpoint);
        var sink = new NetworkStream(listener.AcceptSocket(), ownsSocket: true);
        new Thread(() =>
        {
            var burst = new byte[Burst * PayloadSize];
            // A burst is 2,000,000 bytes and the buffer holds exactly one, so a read never runs
            // into the next. At the end of the stream the read comes back short and the thread
            // ends.
            while (sink.ReadAtLeast(burst, burst.Length, throwOnEndOfStream: false) == burst.Length)
                burstArrived.Release();
        })
        { IsBackground = true }.Start();

        // Both contenders can share one semaphore, because each waits for its own burst before it
        // returns and the next one starts.
        Action Bursts(Action<int> send) => () =>
        {
            for (var i = 0; i < Burst; i++)
                send(i);
            burstArrived.Wait();
        };

        var payload = new byte[PayloadSize];
        var seconds = Measure.Seconds(Bursts(i => connection.SendMessage(Message(i))), Bursts(_ => bare.Send(payload)));
        connection.Close();
        // Speed is the inverse of time, so the operands are swapped: at 0.5 the enciphered burst
        // may take twice as long as the bare one.
        report.AtLeast("100-byte messages a second, enciphered / bare socket", seconds[1] / seconds[0], 0.5);
        report.Note("100-byte messages a second, enciphered", Burst / seconds[0], "");
    }

    private static (Connection, ReceiveRing) Connect(GameServer server)
    {
        var (received, ticket) = (new ReceiveRing(), server.Admit());
        var connection = new Connection(received);
        connection.Connect("127.0.0.1", server.Address.Port, ticket.Token, ticket.PreKey);
        return (connection, received);
    }

    private static byte[] Message(int number)
    {
        // The first three bytes stay zero and are not part of the payload that the receivers
        // compare. The rest is filled with the low byte of the number and then headed by the whole
        // number: 300 gives 2C 01 00 00 and then 2C throughout, so neighbouring messages differ in
        // every filled byte.
        var message = new byte[3 + PayloadSize];
        message.AsSpan(3).Fill((byte)number);
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(3), number);
        return message;
    }
}
