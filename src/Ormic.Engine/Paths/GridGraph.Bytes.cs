/*
 * Saves a grid graph as bytes and loads it again. The layout is: signature, width, depth, five
 * floats, the walkable flags, the heights and a closing checksum. ToBytes and FromBytes must keep
 * to the same order. Links and islands are not stored, as the constructor works them out anew from
 * the flags and heights.
 */
using System.Buffers.Binary;
using Ormic.Engine.Assets;

namespace Ormic.Engine.Paths;

public sealed partial class GridGraph
{
    private const int ChecksumSize = sizeof(uint);

    private static ReadOnlySpan<byte> Signature => "OGRID\0\0\u0001"u8;

    /// <exception cref="InvalidDataException">The bytes are no map, or a damaged one.</exception>
    public static GridGraph FromBytes(byte[] bytes)
    {
        if (!bytes.AsSpan().StartsWith(Signature))
            throw new InvalidDataException("These bytes are no path map, or one of a format that is unknown here.");
        // The signature check comes first, so there are surely enough bytes here to slice off a
        // checksum.
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(^ChecksumSize..)) != Checksum(bytes))
            throw new InvalidDataException("The path map is damaged or cut short: its checksum is wrong.");

        return BinaryData.Read(bytes, reader =>
        {
            reader.BaseStream.Position = Signature.Length;
            var layout = new GridLayout(
                reader.ReadInt32(), reader.ReadInt32(), reader.ReadSingle(),
                new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()));
            var maxStep = reader.ReadSingle();
            var walkable = Array.ConvertAll(reader.ReadArray<byte>(), flag => flag != 0);
            return new GridGraph(layout, walkable, reader.ReadArray<float>(), maxStep);
        });
    }

    public byte[] ToBytes()
    {
        var bytes = BinaryData.Write(writer =>
        {
            writer.Write(Signature);
            writer.Write(Layout.Width);
            writer.Write(Layout.Depth);
            foreach (var number in (float[])[Layout.CellSize, Layout.Center.X, Layout.Center.Y, Layout.Center.Z, MaxStep])
                writer.Write(number);
            // An island's number is its first cell plus one, so even a lone walkable cell differs
            // from Blocked.
            writer.WriteArray<bool>(Array.ConvertAll(_islands, island => island != Blocked));
            writer.WriteArray<float>(_heights);
            // Holds the place of the checksum, which can only be worked out once everything before
            // it is written.
            writer.Write(new byte[ChecksumSize]);
        });
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(^ChecksumSize..), Checksum(bytes));
        return bytes;
    }

    /// <summary>
    /// CRC-32C of everything but the closing four bytes, so the result is the same before and after
    /// they are filled in.
    /// </summary>
    private static uint Checksum(byte[] bytes)
    {
        var sum = uint.MaxValue;
        foreach (var value in bytes.AsSpan(..^ChecksumSize))
            sum = BitOperations.Crc32C(sum, value);
        return ~sum;
    }
}
