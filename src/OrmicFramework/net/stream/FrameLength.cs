namespace Rnet;

/// <summary>
/// The length that leads a frame in either direction: one to three bytes, lowest bits first. The first two carry seven
/// bits each and have the top bit set when another follows; the third carries eight.
/// </summary>
public static class FrameLength
{
    public const int MaxSize = 3;
    public const int MaxValue = (1 << 22) - 1;

    /// <summary>Returns the number of bytes written.</summary>
    public static int Write(Span<byte> destination, int length)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, MaxValue);
        var size = 0;
        for (; length > 0x7F && size < MaxSize - 1; length >>= 7)
            destination[size++] = (byte)(length | 0x80);
        destination[size++] = (byte)length;
        return size;
    }

    /// <summary>False when <paramref name="source"/> ends before the length does.</summary>
    public static bool TryRead(ReadOnlySpan<byte> source, out int length, out int size)
    {
        length = size = 0;
        foreach (var item in source)
        {
            var isLast = item < 0x80 || size == MaxSize - 1;
            length |= (isLast ? item : item & 0x7F) << (7 * size++);
            if (isLast)
                return true;
        }

        return false;
    }
}
