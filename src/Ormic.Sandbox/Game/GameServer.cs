using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Ormic.Sandbox.Game;

/// <summary>A game server on loopback that speaks the whole stream protocol, with a thread for each socket.</summary>
public sealed class GameServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<Ticket, bool> _tickets = [];
    private readonly ConcurrentDictionary<Line, bool> _lines = [];
    private readonly Thread _acceptor;
    private ulong _lastId;

    public GameServer()
    {
        _listener.Start();
        Address = (IPEndPoint)_listener.LocalEndpoint;
        _acceptor = Spawn(Accept);
    }

    public IPEndPoint Address { get; }

    /// <summary>Whether the frames of new sessions are enciphered.</summary>
    public bool Enciphers { get; set; } = true;

    /// <summary>How many of the bytes that it sent last a new session can send again.</summary>
    public int HistorySize { get; set; } = 1 << 20;

    /// <summary>The game that new sessions play: called with each payload, in order, on the session's thread.</summary>
    public Action<GameSession, byte[]> OnMessage { get; set; } = Echo;

    public GameFaults Faults { get; } = new();

    /// <summary>
    /// The sandbox's own game: every payload comes back, and "hang up" breaks the socket before it does.
    /// </summary>
    public static void Echo(GameSession session, byte[] payload)
    {
        if (payload.AsSpan().SequenceEqual("hang up"u8))
            session.HangUp();
        session.Send(payload);
    }

    /// <summary>
    /// What the login server calls for a player who has logged in. The ticket of the player's earlier login, when
    /// there is one, is retired with its session, as one account plays one session at a time.
    /// </summary>
    public Ticket Admit(Ticket? replacing = null)
    {
        if (replacing is not null && _tickets.TryRemove(replacing, out _))
            replacing.Session?.HangUp();

        var ticket = new Ticket();
        _tickets[ticket] = true;
        return ticket;
    }

    public void Dispose()
    {
        _listener.Dispose();
        _acceptor.Join();
        foreach (var line in _lines.Keys)
            line.Close();
    }

    private static Thread Spawn(ThreadStart work)
    {
        var thread = new Thread(work) { Name = "Sandbox game server", IsBackground = true };
        thread.Start();
        return thread;
    }

    private static byte[] LittleEndian(ulong number)
    {
        var bytes = new byte[sizeof(ulong)];
        BinaryPrimitives.WriteUInt64LittleEndian(bytes, number);
        return bytes;
    }

    private void Accept()
    {
        try
        {
            while (true)
            {
                var line = new Line(_listener.AcceptSocket(), Faults) { Socket = { NoDelay = true } };
                _lines[line] = true;
                Spawn(() => Serve(line));
            }
        }
        catch (Exception failure) when (failure is SocketException or InvalidOperationException)
        {
            // The listener was closed.
        }
    }

    private void Serve(Line line)
    {
        try
        {
            if (Handshake.Agree(line, FindTicket) is not { } handshake)
                return;

            var request = handshake.ReadRequest();
            var isEntitled = handshake.Ticket.Accepts(handshake.Token, handshake.IsResumption);
            if (request is null || !isEntitled || Faults.Refusal == Refusal.Login)
                handshake.Refuse(mayConnectAnew: false);
            else if (handshake.IsResumption)
                Resume(handshake, request);
            else
                Open(handshake);
        }
        catch (EndOfStreamException)
        {
            // The client left in the middle of the handshake.
        }
        finally
        {
            line.Close();
            _lines.TryRemove(line, out _);
        }
    }

    private Ticket? FindTicket(byte[] token) =>
        Faults.Refusal == Refusal.Token ? null : _tickets.Keys.FirstOrDefault(ticket => ticket.Accepts(token, toResume: false));

    private void Open(Handshake handshake)
    {
        var session = new GameSession(Interlocked.Increment(ref _lastId), Enciphers, HistorySize, OnMessage);
        handshake.Ticket.Session?.HangUp();
        handshake.Ticket.Session = session;
        session.Serve(handshake, 0, 0, (_, _) => handshake.Output.Write(
        [
            .. handshake.Ticket.Renew(handshake.Token),
            .. LittleEndian(session.Id),
            (byte)(session.IsEnciphered ? 1 : 0),
        ]));
    }

    private void Resume(Handshake handshake, byte[] request)
    {
        ulong Number(int index) => BinaryPrimitives.ReadUInt64LittleEndian(request.AsSpan(index * sizeof(ulong)));

        void Answer(ulong read, ulong written) => handshake.Output.Write(
        [
            .. handshake.Ticket.Renew(handshake.Token),
            .. LittleEndian(read + (ulong)Faults.ReadCountError),
            .. LittleEndian(written + (ulong)Faults.WriteCountError),
        ]);

        var session = handshake.Ticket.Session!;
        var isKnown = session.Id == Number(0) && Faults.Refusal != Refusal.Resumption;
        if (!isKnown || !session.Serve(handshake, clientRead: Number(1), clientWritten: Number(2), Answer))
            handshake.Refuse(mayConnectAnew: !session.IsCorrupt);
    }
}
