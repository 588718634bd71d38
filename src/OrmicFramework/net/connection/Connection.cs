using Rnet;

namespace OrmicFramework;

/// <summary>
/// The connection to the game server. It opens one stream at a time, cuts what comes in into bodies, and turns the
/// stream's events and failures into states. No operation waits for the network.
/// </summary>
public sealed class Connection : ConnectStateListener
{
    public const int ReplayRingSize = 32768;

    private readonly ReceiveRing _received;
    private readonly Action<RnetStream>? _configure;
    private readonly AsyncCallback _onSent;

    // Makes "this stream is still the current one" and what follows from it one step, so that nothing of a stream can
    // reach the scripts after the state that ended it.
    private readonly Lock _lock = new();
    private RnetStream? _workSocket;
    private List<byte[]>? _heldForHandshake;
    private volatile EConnectionState _state;

    /// <param name="configure">May set the time-outs of each new stream.</param>
    internal Connection(ReceiveRing received, Action<RnetStream>? configure = null) =>
        (_received, _configure, _onSent) = (received, configure, OnSent);

    public EConnectionState State
    {
        get => _state;
        set
        {
            _state = value;
            if (value != EConnectionState.NONE)
                _received.Append([(byte)value]);
        }
    }

    /// <summary>Does nothing while there is a stream, be it open or still connecting.</summary>
    public void Connect(string remoteAddress, int remotePort, byte[] token, byte[] key)
    {
        var stream = new RnetStream(ReplayRingSize, token, key, this);
        _configure?.Invoke(stream);
        lock (_lock)
        {
            if (_workSocket is not null)
                return;

            _workSocket = stream;
            _heldForHandshake = [];
            State = EConnectionState.CONNECTING;
        }

        EngineLog.Info("-------------------Connecting-----------------");
        stream.BeginConnect(remoteAddress, remotePort, OnConnected, stream);
    }

    /// <summary>Takes the array over. Without a stream the message is dropped.</summary>
    /// <exception cref="ArgumentException">The message lacks its three reserved bytes.</exception>
    public void SendMessage(byte[] message)
    {
        if (message is not { Length: >= RnetStream.ReservedSize })
            throw new ArgumentException($"A message must begin with {RnetStream.ReservedSize} reserved bytes.");

        if (message.Length >= ProtoPackageLength.MAX_CLIENT_PACKET_LENGTH)
        {
            Close();
            return;
        }

        lock (_lock)
        {
            if (_heldForHandshake is not null)
                _heldForHandshake.Add(message);
            else
                _workSocket?.BeginWrite(message, 0, message.Length, _onSent, _workSocket);
        }
    }

    public void Close() => Close(Volatile.Read(ref _workSocket));

    public void OnConnecting() => State = EConnectionState.CONNECTING;

    public void OnReconnected() => State = EConnectionState.CONNECTED;

    private static int ReadLength(RnetStream stream, byte[] header)
    {
        // Byte by byte: a frame may be shorter than the longest length.
        for (var size = 0; ;)
        {
            size += stream.Read(header, size, 1);
            if (FrameLength.TryRead(header.AsSpan(0, size), out var length, out _))
                return length;
        }
    }

    private void OnConnected(IAsyncResult result)
    {
        var stream = (RnetStream)result.AsyncState!;
        try
        {
            stream.EndConnect(result);
        }
        catch (Exception failure)
        {
            closeOnError(failure, stream);
            return;
        }

        lock (_lock)
        {
            if (_workSocket != stream)
                return;

            State = EConnectionState.CONNECTED;
            foreach (var message in _heldForHandshake!)
                stream.BeginWrite(message, 0, message.Length, _onSent, stream);
            _heldForHandshake = null;
        }

        // The reader waits nearly all the time, which is no use for a thread of the pool.
        new Thread(() => ReadFrames(stream)) { Name = "Game server reader", IsBackground = true }.Start();
    }

    private void OnSent(IAsyncResult result)
    {
        var stream = (RnetStream)result.AsyncState!;
        try
        {
            stream.EndWrite(result);
        }
        catch (Exception failure)
        {
            closeOnError(failure, stream);
        }
    }

    private void ReadFrames(RnetStream stream)
    {
        var header = new byte[FrameLength.MaxSize];
        try
        {
            while (ReadLength(stream, header) is var length and <= ProtoPackageLength.MAX_PACKAGE_LENGTH)
            {
                var body = new byte[length];
                for (var filled = 0; filled < length;)
                    filled += stream.Read(body, filled, length - filled);

                _received.WaitForRoom();
                lock (_lock)
                {
                    if (_workSocket != stream)
                        return;
                    _received.Append(body);
                }
            }

            Close(stream);
        }
        catch (Exception failure)
        {
            closeOnError(failure, stream);
        }
    }

    private void Close(RnetStream? stream)
    {
        if (stream is not null && TryEnd(stream, EConnectionState.FROCE_CLOSED))
            EngineLog.Info("Client close");
    }

    private void closeOnError(Exception failure, RnetStream stream) =>
        TryEnd(stream, failure is MustReconnectException ? EConnectionState.MUST_RECONNECT : EConnectionState.MUST_RELOGIN);

    /// <summary>Only the first to end a stream has a say in why it ended.</summary>
    private bool TryEnd(RnetStream stream, EConnectionState reason)
    {
        lock (_lock)
        {
            if (Interlocked.CompareExchange(ref _workSocket, null, stream) != stream)
                return false;

            stream.Close();
            _heldForHandshake = null;
            State = reason;
            return true;
        }
    }
}
