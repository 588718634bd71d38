using System.Buffers.Binary;

namespace Ormic.Packer.Content;

/// <summary>
/// The first twelve bytes of a binary model: "glTF", the version, and the length of the whole file. A file that is cut
/// short is the most common damage, and the reader's own account of it names no cause that a user could act on.
/// </summary>
internal static class GlbHeader
{
    private const int Length = 12;

    private static ReadOnlySpan<byte> Magic => "glTF"u8;

    /// <summary>Nothing for a file that does not begin as a binary model: the reader takes it as glTF text.</summary>
    /// <exception cref="InvalidDataException">The file is empty, or shorter or longer than its header says.</exception>
    public static void Check(string path)
    {
        using var file = File.OpenRead(path);
        Span<byte> header = stackalloc byte[Length];
        var read = file.ReadAtLeast(header, Length, throwOnEndOfStream: false);
        if (read == 0)
            throw new InvalidDataException("the model is empty: the file has no bytes.");

        var begun = header[..Math.Min(read, Magic.Length)];
        if (begun.IsEmpty || !Magic.StartsWith(begun))
            return;
        if (read < Length)
            throw new InvalidDataException("the model is cut short within its header.");

        var declared = BinaryPrimitives.ReadUInt32LittleEndian(header[8..]);
        if (declared > file.Length)
            throw new InvalidDataException(
                $"the model is cut short: its header gives {declared} bytes, and the file has {file.Length}.");
        if (declared < file.Length)
            throw new InvalidDataException($"its header gives {declared} bytes, but the file has {file.Length}.");
    }
}
