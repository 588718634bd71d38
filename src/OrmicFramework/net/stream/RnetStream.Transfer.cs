namespace Rnet;

public sealed partial class RnetStream
{
    /// <summary>The bytes that a message leaves free at its start, for its length and check byte.</summary>
    public const int ReservedSize = 3;

    private readonly List<ArraySegment<byte>> _framed = [];

    /// <summary>Waits for at least one byte, through as many resumptions as it takes. Never returns 0.</summary>
    public override int Read(byte[] buffer, int offset, int size)
    {
        ValidateBufferArguments(buffer, offset, size);
        ArgumentOutOfRangeException.ThrowIfZero(size);
        using var turn = new Turn(_ReadLock, _ReconnLock);
        while (_Closed || _Rereader.Count == 0)
        {
            try
            {
                _Rereader.Refill(OpenSocket, isEncrypt ? _ReadCipher : null);
            }
            catch (Exception)
            {
                if (!tryReconn())
                    throw;
            }
        }

        var read = _Rereader.Pull(buffer, offset, size);
        _ReadCount += (ulong)read;
        return read;
    }

    /// <summary>
    /// Sends one message: <see cref="ReservedSize"/> bytes, then the payload. The frame is built and enciphered in the
    /// caller's buffer, which is of no further use afterwards.
    /// </summary>
    public override void Write(byte[] buffer, int offset, int size) => Send(Message(buffer, offset, size));

    public override void Flush()
    {
        using var turn = new Turn(_WriteLock, _ReconnLock);
        try
        {
            OpenSocket.Flush();
        }
        catch (Exception)
        {
            if (!tryReconn())
                throw;
        }
    }

    private static ArraySegment<byte> Message(byte[] buffer, int offset, int size) =>
        size is 0 or >= ReservedSize and <= FrameLength.MaxValue
            ? new(buffer, offset, size)
            : throw new ArgumentOutOfRangeException(nameof(size), $"No frame carries a message of {size} bytes.");

    private void Send(params ReadOnlySpan<ArraySegment<byte>> messages)
    {
        using var turn = new Turn(_WriteLock, _ReconnLock);
        foreach (var message in messages)
        {
            if (message.Count > 0)
                Frame(message);
        }

        try
        {
            if (_framed.Count > 0)
                _BaseStream?.Socket.Send(_framed);
        }
        catch (Exception)
        {
            // The frames are in the ring, so a resumption sends whatever of them the server has not got.
            if (!tryReconn())
                throw;
        }
        finally
        {
            _framed.Clear();
        }
    }

    private void Frame(ArraySegment<byte> message)
    {
        byte sum = 0;
        foreach (var item in message.AsSpan(ReservedSize))
            sum += item;

        const int CheckOffset = ReservedSize - 1;
        message[CheckOffset] = (byte)(index++ ^ sum);

        Span<byte> length = stackalloc byte[FrameLength.MaxSize];
        length = length[..FrameLength.Write(length, message.Count - CheckOffset)];
        if (length.Length > CheckOffset)
        {
            // The longest form needs one byte more than the message has reserved.
            Commit(length[..1].ToArray());
            length = length[1..];
        }

        var frame = message[(CheckOffset - length.Length)..];
        length.CopyTo(frame);
        Commit(frame);
    }

    private void Commit(ArraySegment<byte> bytes)
    {
        _Rewriter.Push(bytes.Array!, bytes.Offset, bytes.Count);
        if (isEncrypt)
            _WriteCipher!.XORKeyStream(bytes);
        _WriterCount += (ulong)bytes.Count;
        _framed.Add(bytes);
    }

    /// <summary>One direction's hold on the stream.</summary>
    private readonly ref struct Turn
    {
        private readonly Lock _direction;
        private readonly ReaderWriterLockSlim _socket;

        public Turn(Lock direction, ReaderWriterLockSlim socket)
        {
            (_direction = direction).Enter();
            (_socket = socket).EnterReadLock();
        }

        public void Dispose()
        {
            _socket.ExitReadLock();
            _direction.Exit();
        }
    }
}
