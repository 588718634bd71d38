/*
 * Forwards calls to the inner stream and XORs the data on its way. Reads and writes advance the
 * same cipher, so the order of calls decides which key bytes apply.
 */
namespace Rnet;

/// <summary>Runs all that is read from or written to another stream through one key stream.</summary>
public sealed class RC4Stream(Stream inner, RC4Cipher cipher) : Stream
{
    public override bool CanRead => inner.CanRead;

    public override bool CanSeek => inner.CanSeek;

    public override bool CanWrite => inner.CanWrite;

    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set => inner.Position = value;
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        var read = inner.Read(buffer, offset, count);
        // Only bytes that arrived use up key stream: a read of 3 out of 10 advances it by 3.
        cipher.XORKeyStream(buffer.AsSpan(offset, read));
        return read;
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        // Enciphering goes into a copy, so the caller's buffer keeps its clear text.
        var enciphered = new byte[count];
        cipher.XORKeyStream(enciphered, 0, buffer, offset, count);
        inner.Write(enciphered, 0, count);
    }

    public override void Flush() => inner.Flush();

    public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

    public override void SetLength(long value) => inner.SetLength(value);

    public override void Close() => inner.Close();
}
