namespace Rnet;

/// <summary>One RC4 key stream. The game server speaks it; it hides traffic from a glance and no more.</summary>
public sealed class RC4Cipher
{
    private readonly byte[] s = new byte[256];
    private byte i;
    private byte j;

    /// <exception cref="RC4KeySizeException">The key is not 1 to 256 bytes long.</exception>
    public RC4Cipher(ReadOnlySpan<byte> key)
    {
        if (key.Length is < 1 or > 256)
            throw new RC4KeySizeException(key.Length);

        for (var n = 0; n < s.Length; n++)
            s[n] = (byte)n;

        byte other = 0;
        for (var n = 0; n < s.Length; n++)
        {
            other += (byte)(s[n] + key[n % key.Length]);
            (s[n], s[other]) = (s[other], s[n]);
        }
    }

    public void XORKeyStream(byte[] dst, int dstOffset, byte[] src, int srcOffset, int count)
    {
        src.AsSpan(srcOffset, count).CopyTo(dst.AsSpan(dstOffset, count));
        XORKeyStream(dst.AsSpan(dstOffset, count));
    }

    /// <summary>Enciphers or deciphers in place. Successive calls continue one key stream.</summary>
    public void XORKeyStream(Span<byte> bytes)
    {
        var state = s.AsSpan(0, 256);
        var (x, y) = (i, j);
        foreach (ref var item in bytes)
        {
            var first = state[++x];
            var second = state[y += first];
            state[x] = second;
            state[y] = first;
            item ^= state[(byte)(first + second)];
        }

        (i, j) = (x, y);
    }
}
