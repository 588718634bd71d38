using System.Net.Sockets;
using Ormic.Scripting;

namespace Rnet;

/// <summary>
/// One session with the game server, as a byte stream that outlives its sockets: when one breaks, the next read or
/// write opens another, and each side repeats what the other missed. docs/network.md gives the wire format.
/// </summary>
/// <remarks>
/// Locks are taken in this order: the direction's lock, <see cref="_ReconnLock"/>, <see cref="_socketLock"/>. Reads and
/// writes share the second; a resumption holds it alone. The last is never held across a wait, so closing never waits.
/// </remarks>
/// <param name="token">At least 64 bytes. Each handshake overwrites them with the server's next token.</param>
/// <param name="preKey">At least 8 bytes.</param>
[LuaHidden] // Only the connection drives it: a script's reads and writes would break its framing and replay.
public sealed partial class RnetStream(int ringSize, byte[] token, byte[] preKey, ConnectStateListener? listener) : Stream
{
    public const byte PROTOCOL_VERSION = 1;

    private readonly byte[] _token = token;
    private readonly byte[] _preKey = preKey;
    private readonly ConnectStateListener? _stateListener = listener;
    private readonly Rewriter _Rewriter = new(ringSize);
    private readonly Rereader _Rereader = new();
    private readonly Lock _ReadLock = new();
    private readonly Lock _WriteLock = new();
    private readonly ReaderWriterLockSlim _ReconnLock = new();
    private readonly Lock _socketLock = new();
    private readonly CancellationTokenSource _closing = new();

    private ulong _ID;
    private string _Host = "";
    private int _Port;
    private RC4Cipher? _ReadCipher;
    private RC4Cipher? _WriteCipher;
    private volatile NetworkStream? _BaseStream;
    private NetworkStream? _TempStream;
    private byte index;
    private ulong _ReadCount;
    private ulong _WriterCount;
    private bool isEncrypt;
    private volatile bool _Closed;
    private int _ReadTimeout;
    private int _WriteTimeout;

    /// <summary>The milliseconds that one attempt waits for its TCP connect.</summary>
    public int ConnectTimeout { get; set; } = 5000;

    /// <summary>The milliseconds after which a failed attempt is the last, and the longest wait for one answer.</summary>
    public int HandShakeTimeout { get; set; } = 5000;

    /// <summary>The milliseconds between two attempts.</summary>
    public int RetryDelay { get; set; } = 1000;

    /// <summary>In milliseconds, 0 for none. A socket that runs into it counts as broken.</summary>
    public override int ReadTimeout
    {
        get => _ReadTimeout;
        set
        {
            _ReadTimeout = value;
            _BaseStream?.ReadTimeout = SocketTimeout(value);
        }
    }

    /// <inheritdoc cref="ReadTimeout"/>
    public override int WriteTimeout
    {
        get => _WriteTimeout;
        set
        {
            _WriteTimeout = value;
            _BaseStream?.WriteTimeout = SocketTimeout(value);
        }
    }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    private NetworkStream OpenSocket => _BaseStream ?? throw new IOException("The stream is not open.");

    public override long Seek(long offset, SeekOrigin origin) => throw new NotImplementedException();

    public override void SetLength(long value) => throw new NotImplementedException();

    /// <summary>Ends the session for good, and with it any read, write or handshake that is under way.</summary>
    public override void Close()
    {
        lock (_socketLock)
        {
            _Closed = true;
            _BaseStream?.Close();
            _TempStream?.Close();
            _BaseStream = _TempStream = null;
        }

        _closing.Cancel();
    }

    internal static string toString(byte[] bytes) => string.Join(", ", bytes);

    private static int SocketTimeout(int milliseconds) => milliseconds > 0 ? milliseconds : Timeout.Infinite;

    private void setBaseStream(NetworkStream stream)
    {
        lock (_socketLock)
        {
            ObjectDisposedException.ThrowIf(_Closed, this);
            stream.ReadTimeout = SocketTimeout(_ReadTimeout);
            stream.WriteTimeout = SocketTimeout(_WriteTimeout);
            _BaseStream = stream;
            _TempStream = null;
        }
    }

    private void Notify(Action<ConnectStateListener> tell)
    {
        lock (_socketLock)
        {
            ObjectDisposedException.ThrowIf(_Closed, this);
            if (_stateListener is not null)
                tell(_stateListener);
        }
    }
}
