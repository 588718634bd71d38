namespace Rnet;

/// <summary>
/// The bytes that have come from the server and that no reader has taken yet. They are deciphered as they come in,
/// because the next resumption replaces the key stream under which they came.
/// </summary>
public sealed class Rereader
{
    /// <summary>The most that a server may send again in one resumption: four frames of the greatest length.</summary>
    public const int MaxReread = 16 << 20;

    private readonly byte[] _readAhead = new byte[16 << 10];
    private RereadData? _Head;
    private RereadData? _Tail;
    private ulong _Count;

    public ulong Count => _Count;

    /// <summary>Takes bytes from the oldest block and returns how many; 0 when the queue is empty.</summary>
    public int Pull(byte[] buffer, int offset, int size)
    {
        if (_Head is not { } block)
            return 0;

        var taken = Math.Min(size, block.Data.Length - block.Offset);
        block.Data.Span.Slice(block.Offset, taken).CopyTo(buffer.AsSpan(offset));
        block.Offset += taken;
        _Count -= (ulong)taken;
        if (block.Offset == block.Data.Length && (_Head = block.Next) is null)
            _Tail = null;
        return taken;
    }

    /// <summary>
    /// Queues the next <paramref name="n"/> bytes of the stream: all of them, or none and returns false.
    /// </summary>
    public bool Reread(Stream stream, ulong n, RC4Cipher? cipher)
    {
        if (n is 0 or > MaxReread)
            return n == 0;

        var data = new byte[n];
        try
        {
            stream.ReadExactly(data);
        }
        catch (Exception failure) when (failure is IOException or ObjectDisposedException)
        {
            return false;
        }

        Append(data, cipher);
        return true;
    }

    /// <summary>
    /// Fills the empty queue with whatever the stream has, so that many small frames cost one system call.
    /// </summary>
    internal void Refill(Stream stream, RC4Cipher? cipher) =>
        Append(_readAhead.AsMemory(0, stream.ReadAtLeast(_readAhead, 1)), cipher);

    private void Append(Memory<byte> data, RC4Cipher? cipher)
    {
        cipher?.XORKeyStream(data.Span);
        var block = new RereadData(data);
        _Tail?.Next = block;
        _Head ??= block;
        _Tail = block;
        _Count += (ulong)data.Length;
    }
}
