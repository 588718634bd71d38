namespace Rnet;

/// <summary>
/// The ring of the bytes written last, in the clear, from which a resumption repeats what the peer missed.
/// </summary>
public sealed class Rewriter(int capacity)
{
    private readonly byte[] _Data = new byte[capacity];
    private int _head;
    private int _len;

    public void Push(byte[] bytes, int offset, int size)
    {
        var kept = bytes.AsSpan(offset, size)[Math.Max(0, size - _Data.Length)..];
        var beforeEnd = Math.Min(kept.Length, _Data.Length - _head);
        kept[..beforeEnd].CopyTo(_Data.AsSpan(_head));
        kept[beforeEnd..].CopyTo(_Data);
        _head = (_head + kept.Length) % _Data.Length;
        _len = Math.Min(_len + kept.Length, _Data.Length);
    }

    /// <summary>Whether the ring still holds all that was written and has not been read.</summary>
    public bool Covers(ulong writeCount, ulong readCount) =>
        readCount <= writeCount && writeCount - readCount <= (ulong)_len;

    /// <summary>
    /// Writes again what the peer has not read. False, with nothing written, when the ring does not cover it.
    /// </summary>
    public bool Rewrite(Stream stream, ulong writeCount, ulong readCount) =>
        RewriteWithEncrypt(stream, cipher: null, writeCount, readCount);

    /// <inheritdoc cref="Rewrite"/>
    public bool RewriteWithEncrypt(Stream stream, RC4Cipher? cipher, ulong writeCount, ulong readCount)
    {
        if (!Covers(writeCount, readCount))
            return false;
        if (writeCount == readCount)
            return true;

        var missed = new byte[writeCount - readCount];
        var beforeHead = Math.Min(missed.Length, _head);
        _Data.AsSpan(^(missed.Length - beforeHead)).CopyTo(missed);
        _Data.AsSpan(_head - beforeHead, beforeHead).CopyTo(missed.AsSpan(^beforeHead));
        cipher?.XORKeyStream(missed);
        stream.Write(missed, 0, missed.Length);
        return true;
    }
}
