using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ormic.Engine.Assets;

/// <summary>
/// For the formats of binary asset kinds. A count in the data is never trusted beyond the bytes that are there.
/// </summary>
public static class BinaryData
{
    public static byte[] Write(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        write(new BinaryWriter(stream));
        return stream.ToArray();
    }

    /// <exception cref="InvalidDataException">The data ends early, or holds a value that a constructor refuses.</exception>
    public static T Read<T>(byte[] data, Func<BinaryReader, T> read)
    {
        try
        {
            return read(new BinaryReader(new MemoryStream(data, writable: false)));
        }
        catch (Exception failure) when (failure is IOException or FormatException)
        {
            throw new InvalidDataException("The data is cut short.", failure);
        }
        catch (ArgumentException failure)
        {
            throw new InvalidDataException(failure.Message, failure);
        }
    }

    public static void WriteArray<T>(this BinaryWriter writer, ReadOnlySpan<T> items) where T : unmanaged
    {
        writer.Write(items.Length);
        writer.Write(MemoryMarshal.AsBytes(items));
    }

    public static T[] ReadArray<T>(this BinaryReader reader) where T : unmanaged
    {
        var items = new T[reader.ReadCount(Unsafe.SizeOf<T>())];
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(items.AsSpan()));
        return items;
    }

    /// <summary>Reads how many items follow, each of at least <paramref name="itemSize"/> bytes.</summary>
    public static int ReadCount(this BinaryReader reader, int itemSize = 1)
    {
        var count = reader.ReadInt32();
        return count >= 0 && (long)count * itemSize <= reader.BaseStream.Length - reader.BaseStream.Position
            ? count
            : throw new InvalidDataException($"The data is too short for {count} items.");
    }
}
