using System.Buffers.Binary;

namespace Ormic.Scripting;

/// <summary>Reads the wire format in place. Whatever is malformed is an <see cref="InvalidDataException"/>.</summary>
internal ref struct WireReader(ReadOnlySpan<byte> bytes)
{
    private ReadOnlySpan<byte> _rest = bytes;

    public readonly bool AtEnd => _rest.IsEmpty;

    public (int Number, WireType Wire) ReadTag() =>
        ReadVarint() is >= 8 and <= uint.MaxValue and var tag
            ? ((int)(tag >> 3), (WireType)(tag & 7))
            : throw new InvalidDataException("a field number is out of range");

    public ulong ReadBits(WireType wire) => wire switch
    {
        WireType.Varint => ReadVarint(),
        WireType.Fixed32 => BinaryPrimitives.ReadUInt32LittleEndian(Take(4)),
        WireType.Fixed64 => BinaryPrimitives.ReadUInt64LittleEndian(Take(8)),
        _ => throw new InvalidDataException($"wire type {(int)wire} is out of place"),
    };

    public ReadOnlySpan<byte> ReadDelimited() => Take(ReadVarint());

    /// <summary>What lies between a group's opening tag, just read, and its closing tag.</summary>
    public ReadOnlySpan<byte> ReadGroup(int number, int depth = 0)
    {
        if (depth > ProtobufModule.DepthLimit)
            throw new InvalidDataException("groups are nested too deep");

        var body = _rest;
        while (true)
        {
            var length = body.Length - _rest.Length;
            var tag = ReadTag();
            if (tag == (number, WireType.EndGroup))
                return body[..length];
            Skip(tag.Number, tag.Wire, depth + 1);
        }
    }

    public void Skip(int number, WireType wire, int depth = 0)
    {
        if (wire == WireType.LengthDelimited)
            ReadDelimited();
        else if (wire == WireType.StartGroup)
            ReadGroup(number, depth);
        else
            ReadBits(wire);
    }

    private ulong ReadVarint()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var next = Take(1)[0];
            value |= (ulong)(next & 0x7F) << shift;
            if (next < 0x80)
                return value;
        }

        throw new InvalidDataException("a number is longer than ten bytes");
    }

    private ReadOnlySpan<byte> Take(ulong length)
    {
        if (length > (ulong)_rest.Length)
            throw new InvalidDataException("the data is cut short");

        var taken = _rest[..(int)length];
        _rest = _rest[(int)length..];
        return taken;
    }
}
