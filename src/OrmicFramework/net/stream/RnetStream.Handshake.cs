/*
 * Opens a session, or resumes one on a new socket. The method handshake repeats negotiateKey until
 * an attempt succeeds, time runs out, the stream is closed or a verdict exception ends it. An
 * attempt dials, sends the token and a nonce, derives the session's ciphers from the answer, and
 * then goes on to OpenSession or ResumeSession. OpenSession stores the token that later attempts
 * present.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Rnet;

// The letters A to F name the handshake's messages as docs/network.md does.
public sealed partial class RnetStream
{
    public const int TokenSize = 64;
    public const int PreKeySize = 8;
    public const int NonceSize = 8;

    // Sockets live in real time, whatever the game's clock does.
    private static readonly TimeProvider RealTime = TimeProvider.System;

    /// <summary>Opens the session on the calling thread.</summary>
    /// <exception cref="MustReconnectException">No attempt succeeded in time.</exception>
    /// <exception cref="MustReloginException">The server refused the token.</exception>
    public void Connect(string host, int port)
    {
        ThrowIfConnected();
        (_Host, _Port) = (host, port);
        handshake(isReconn: false);
    }

    private static bool isAllZero(byte[] bytes, int offset, int length) =>
        !bytes.AsSpan(offset, length).ContainsAnyExcept((byte)0);

    private void ThrowIfConnected()
    {
        if (_BaseStream is not null)
            throw new InvalidOperationException("The stream is connected already.");
    }

    private void handshake(bool isReconn)
    {
        // The pause between attempts waits on the cancellation handle, so cancelling _closing cuts
        // it short.
        for (var start = RealTime.GetTimestamp(); ; _closing.Token.WaitHandle.WaitOne(RetryDelay))
        {
            ObjectDisposedException.ThrowIf(_Closed, this);
            try
            {
                negotiateKey(isReconn);
                return;
            }
            catch (Exception failure)
            {
                // Closing the stream can itself make the attempt fail; the caller then gets
                // ObjectDisposedException and not the side effect.
                ObjectDisposedException.ThrowIf(_Closed, this);
                var where = isReconn ? "" : $": {failure.StackTrace}";
                EngineLog.Info($"handshake catch exception: {failure.GetType().Name}{where}");
                if (failure is MustReconnectException or MustReloginException)
                    throw;
            }

            Notify(listener => listener.OnConnecting());
            // Tested only after a failure, so at least one attempt runs, and the last one may end
            // beyond the limit.
            if (RealTime.GetElapsedTime(start).TotalMilliseconds > HandShakeTimeout)
                throw new MustReconnectException();
        }
    }

    /// <summary>One attempt, on a socket of its own.</summary>
    private void negotiateKey(bool isReconn)
    {
        var nonce = RandomNumberGenerator.GetBytes(NonceSize);
        // The lowest bit of the first byte marks a resumption: 0x5B is sent as 0x5A for a new
        // session and stays 0x5B for a resumed one.
        nonce[0] = (byte)(nonce[0] & ~1 | (isReconn ? 1 : 0));
        // One key stream serves both directions here: its first 8 bytes cover the nonce, and
        // AgreeOnKeys uses the next 16 on the answer. Any extra use in between would garble the
        // echo.
        var handshakeCipher = CipherFor(_token.AsSpan(0, NonceSize));
        // These are 73 bytes: version 1, token 64, nonce 8. Only the nonce is enciphered, as the
        // key itself is derived from the token.
        byte[] requestA = [PROTOCOL_VERSION, .. _token.AsSpan(0, TokenSize), .. nonce];
        handshakeCipher.XORKeyStream(requestA.AsSpan(^NonceSize));

        var stream = Dialer.Dial(_Host, _Port, ConnectTimeout, _closing.Token);
        try
        {
            lock (_socketLock)
            {
                // If the stream is closed by now, the throw reaches the catch below, which closes
                // the new socket.
                ObjectDisposedException.ThrowIf(_Closed, this);
                _TempStream = stream;
            }

            stream.WriteTimeout = HandShakeTimeout;
            stream.Write(requestA);
            AgreeOnKeys(Receive(stream, 2 * NonceSize), handshakeCipher, nonce);
            if (isReconn)
                ResumeSession(stream, nonce);
            else
                OpenSession(stream, nonce);
        }
        catch
        {
            stream.Close();
            throw;
        }
    }

    private void AgreeOnKeys(byte[] answerB, RC4Cipher handshakeCipher, byte[] nonce)
    {
        // A refusal comes as plain zeros, so this test must precede the deciphering.
        if (isAllZero(answerB, 0, answerB.Length))
            throw new MustReloginException();

        handshakeCipher.XORKeyStream(answerB);
        // The first 8 bytes are the server's half of the key, the last 8 the nonce. A mismatch is
        // no verdict, so handshake tries again.
        if (!answerB.AsSpan(NonceSize).SequenceEqual(nonce))
            throw new ArgumentException("The server did not echo the nonce.");

        // Two ciphers from one key, because each direction advances at its own pace.
        _WriteCipher = CipherFor(answerB.AsSpan(0, NonceSize));
        _ReadCipher = CipherFor(answerB.AsSpan(0, NonceSize));
    }

    private void OpenSession(NetworkStream stream, byte[] nonce)
    {
        // Exchange enciphers its request in place, hence the copy of the nonce. The answer has 73
        // bytes: token 64, ID 8, encryption flag 1.
        var answerD = Exchange(stream, [.. nonce], TokenSize + sizeof(ulong) + 1);
        // Here the zeros are looked for after deciphering, unlike in AgreeOnKeys.
        if (isAllZero(answerD, 0, TokenSize))
            throw new MustReloginException();

        answerD.AsSpan(0, TokenSize).CopyTo(_token);
        _ID = BinaryPrimitives.ReadUInt64LittleEndian(answerD.AsSpan(TokenSize));
        isEncrypt = answerD[^1] == 1;
        setBaseStream(stream);
    }

    private RC4Cipher CipherFor(ReadOnlySpan<byte> secondHalf) => new([.. _preKey.AsSpan(0, PreKeySize), .. secondHalf]);

    /// <summary>
    /// A request and its answer under the session's key streams, which even a plain session uses for these.
    /// </summary>
    private byte[] Exchange(NetworkStream stream, byte[] request, int answerSize)
    {
        _WriteCipher!.XORKeyStream(request);
        stream.Write(request);
        var answer = Receive(stream, answerSize);
        _ReadCipher!.XORKeyStream(answer);
        return answer;
    }

    /// <summary>The time limit is for the whole answer, so that a server cannot stretch it byte by byte.</summary>
    private byte[] Receive(NetworkStream stream, int size)
    {
        var answer = new byte[size];
        var start = RealTime.GetTimestamp();
        for (var filled = 0; filled < size;)
        {
            var left = HandShakeTimeout - (int)RealTime.GetElapsedTime(start).TotalMilliseconds;
            // Each read gets only what remains: of 10000 ms with 4000 gone, 6000. A spent limit
            // must throw, as ReadTimeout rejects 0 and takes -1 for no limit.
            stream.ReadTimeout = left > 0 ? left : throw new TimeoutException("The server did not answer in time.");
            // Throws when the server closes the connection, so the loop cannot spin on empty
            // reads.
            filled += stream.ReadAtLeast(answer.AsSpan(filled), 1);
        }

        return answer;
    }
}
