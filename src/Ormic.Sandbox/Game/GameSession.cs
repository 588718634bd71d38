using Rnet;

namespace Ormic.Sandbox.Game;

/// <summary>The server's side of one client's session, which outlives its sockets.</summary>
public sealed class GameSession
{
    private readonly Rewriter _history;
    private readonly Lock _sending = new();
    private readonly Lock _serving = new();
    private readonly Action<GameSession, byte[]> _onMessage;
    private volatile Line? _line;
    private Stream _output = Stream.Null;
    private ulong _written;
    private ulong _read;
    private byte[] _pending = new byte[16 << 10];
    private int _pendingCount;
    private byte _sequence;

    internal GameSession(ulong id, bool isEnciphered, int historySize, Action<GameSession, byte[]> onMessage) =>
        (Id, IsEnciphered, _history, _onMessage) = (id, isEnciphered, new(historySize), onMessage);

    public ulong Id { get; }

    public bool IsEnciphered { get; }

    /// <summary>The client sent a malformed frame or a wrong check byte, and must log in again.</summary>
    public bool IsCorrupt { get; private set; }

    /// <summary>Sends one body: now, or when the client resumes.</summary>
    public void Send(ReadOnlySpan<byte> body)
    {
        Span<byte> length = stackalloc byte[FrameLength.MaxSize];
        byte[] frame = [.. length[..FrameLength.Write(length, body.Length)], .. body];
        lock (_sending)
        {
            _history.Push(frame, 0, frame.Length);
            _written += (ulong)frame.Length;
            _output.Write(frame, 0, frame.Length);
        }
    }

    /// <summary>Breaks the current socket. The session can be resumed.</summary>
    public void HangUp() => _line?.Close();

    /// <summary>
    /// Takes the session over from its previous socket, answers the handshake, and serves until the line ends.
    /// </summary>
    /// <param name="clientRead">How many of the session's bytes the client has.</param>
    /// <param name="answer">Given the bytes read and written, sends the handshake's last answer.</param>
    /// <returns>False, with nothing sent, when the session cannot go on from the client's counts.</returns>
    internal bool Serve(Handshake handshake, ulong clientRead, ulong clientWritten, Action<ulong, ulong> answer)
    {
        Interlocked.Exchange(ref _line, handshake.Line)?.Close();
        lock (_serving)
        {
            lock (_sending)
            {
                if (IsCorrupt || clientWritten < _read || !_history.Covers(_written, clientRead))
                    return false;

                answer(_read, _written);
                _output = IsEnciphered ? handshake.Output : handshake.Line;
                _history.Rewrite(_output, _written, clientRead);
            }

            Receive(IsEnciphered ? handshake.Input : handshake.Line);
            return true;
        }
    }

    private void Receive(Stream input)
    {
        while (!IsCorrupt && input.Read(_pending, _pendingCount, _pending.Length - _pendingCount) is var read and > 0)
        {
            _read += (ulong)read;
            var rest = TakeFrames(_pending.AsSpan(0, _pendingCount + read));
            rest.CopyTo(_pending);
            _pendingCount = rest.Length;
            if (_pendingCount == _pending.Length)
                Array.Resize(ref _pending, 2 * _pending.Length);
        }
    }

    /// <summary>Hands over the whole frames and returns the beginning of the next.</summary>
    private ReadOnlySpan<byte> TakeFrames(ReadOnlySpan<byte> bytes)
    {
        while (FrameLength.TryRead(bytes, out var length, out var size) && size + length <= bytes.Length)
        {
            if (bytes.Slice(size, length) is not [var check, .. var payload] || check != (_sequence++ ^ Sum(payload)))
            {
                IsCorrupt = true;
                break;
            }

            _onMessage(this, payload.ToArray());
            bytes = bytes[(size + length)..];
        }

        return bytes;
    }

    private static byte Sum(ReadOnlySpan<byte> payload)
    {
        byte sum = 0;
        foreach (var item in payload)
            sum += item;
        return sum;
    }
}
