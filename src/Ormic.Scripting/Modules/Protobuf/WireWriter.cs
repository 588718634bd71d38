using System.Buffers.Binary;

namespace Ormic.Scripting;

internal sealed class WireWriter
{
    private const int LongestVarint = 10;

    private byte[] _bytes = new byte[128];

    /// <summary>Lowering it takes back what was written.</summary>
    public int Length { get; set; }

    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, Length);

    public void WriteTag(int number, WireType wire) => WriteBits(WireType.Varint, ((ulong)number << 3) | (ulong)wire);

    public void WriteBits(WireType wire, ulong bits)
    {
        var room = Room(LongestVarint);
        if (wire == WireType.Varint)
        {
            Length += PutVarint(room, bits);
            return;
        }

        BinaryPrimitives.WriteUInt64LittleEndian(room, bits);
        Length += wire == WireType.Fixed32 ? 4 : 8;
    }

    public void WriteDelimited(ReadOnlySpan<byte> bytes)
    {
        WriteBits(WireType.Varint, (ulong)bytes.Length);
        bytes.CopyTo(Room(bytes.Length));
        Length += bytes.Length;
    }

    /// <summary>Puts the length of what was written since <paramref name="start"/> in front of it.</summary>
    public void Delimit(int start)
    {
        Span<byte> prefix = stackalloc byte[LongestVarint];
        prefix = prefix[..PutVarint(prefix, (ulong)(Length - start))];
        Room(prefix.Length);
        Written[start..].CopyTo(_bytes.AsSpan(start + prefix.Length));
        prefix.CopyTo(_bytes.AsSpan(start));
        Length += prefix.Length;
    }

    private static int PutVarint(Span<byte> target, ulong value)
    {
        var length = 0;
        for (; value >= 0x80; value >>= 7)
            target[length++] = (byte)(value | 0x80);
        target[length] = (byte)value;
        return length + 1;
    }

    private Span<byte> Room(int size)
    {
        if (_bytes.Length - Length < size)
            Array.Resize(ref _bytes, checked(2 * (Length + size)));
        return _bytes.AsSpan(Length);
    }
}
