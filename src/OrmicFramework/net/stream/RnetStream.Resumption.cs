using System.Buffers.Binary;
using System.Net.Sockets;
using System.Runtime.ExceptionServices;

namespace Rnet;

public sealed partial class RnetStream
{
    /// <summary>
    /// How the last resumption failed. The other direction gets the same verdict, not a second handshake.
    /// </summary>
    private ExceptionDispatchInfo? _verdict;

    private ulong ReceivedCount => _ReadCount + _Rereader.Count;

    /// <summary>
    /// Replaces the socket that just failed; false when the stream is not open. The caller holds
    /// <see cref="_ReconnLock"/> as a reader, and does so again when this returns or throws.
    /// </summary>
    private bool tryReconn()
    {
        if (_BaseStream is not { } broken)
            return false;

        // This wakes the other direction, which then comes here too and lets go of the lock.
        broken.Close();
        if (_Closed)
            return false;

        // The second to arrive must not ask for the lock as a writer: the first may by then be a reader again, waiting
        // on the new socket for an answer to what the second has yet to send.
        _ReconnLock.ExitReadLock();
        _ReconnLock.EnterUpgradeableReadLock();
        try
        {
            if (_verdict is null && _BaseStream == broken)
                Reconnect();
            _verdict?.Throw();
            return true;
        }
        finally
        {
            _ReconnLock.EnterReadLock();
            _ReconnLock.ExitUpgradeableReadLock();
        }
    }

    private void Reconnect()
    {
        _ReconnLock.EnterWriteLock();
        try
        {
            handshake(isReconn: true);
        }
        catch (Exception failure)
        {
            _verdict = ExceptionDispatchInfo.Capture(failure);
        }
        finally
        {
            _ReconnLock.ExitWriteLock();
        }
    }

    private void ResumeSession(NetworkStream stream, byte[] nonce)
    {
        var requestE = new byte[32];
        nonce.CopyTo(requestE, 0);
        BinaryPrimitives.WriteUInt64LittleEndian(requestE.AsSpan(8), _ID);
        BinaryPrimitives.WriteUInt64LittleEndian(requestE.AsSpan(16), ReceivedCount);
        BinaryPrimitives.WriteUInt64LittleEndian(requestE.AsSpan(24), _WriterCount);

        var answerF = Exchange(stream, requestE, TokenSize + 2 * sizeof(ulong));
        if (isAllZero(answerF, 1, TokenSize - 1))
            throw answerF[0] == 1 ? new MustReconnectException() : new MustReloginException();

        answerF.AsSpan(0, TokenSize).CopyTo(_token);
        doReconn(
            stream,
            writeCount: BinaryPrimitives.ReadUInt64LittleEndian(answerF.AsSpan(72)),
            readCount: BinaryPrimitives.ReadUInt64LittleEndian(answerF.AsSpan(64)));
    }

    /// <summary>Evens out both directions, given how much the server has written and read.</summary>
    private void doReconn(NetworkStream stream, ulong writeCount, ulong readCount)
    {
        if (writeCount < ReceivedCount || _WriterCount < readCount)
            throw new MustReconnectException();

        // A long re-read may take its time on a slow line, as long as it keeps coming.
        stream.ReadTimeout = HandShakeTimeout;
        var isEven = _Rereader.Reread(stream, writeCount - ReceivedCount, isEncrypt ? _ReadCipher : null) && (isEncrypt
            ? _Rewriter.RewriteWithEncrypt(stream, _WriteCipher, _WriterCount, readCount)
            : _Rewriter.Rewrite(stream, _WriterCount, readCount));
        if (!isEven)
            throw new MustReconnectException();

        Notify(listener => listener.OnReconnected());
        setBaseStream(stream);
    }
}
