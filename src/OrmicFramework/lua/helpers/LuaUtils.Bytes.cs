using System.Buffers;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace OrmicFramework;

public static partial class LuaUtils
{
    /// <summary>As "0A-FF".</summary>
    public static string LuaBytesToString(byte[] bytes) => BitConverter.ToString(bytes);

    public static string BytesToString(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    /// <summary>Logs the bytes in hexadecimal.</summary>
    public static void Prase(byte[]? bytes) => DebugLog.Log(Convert.ToHexString(bytes ?? []));

    public static byte[] GetObjectBytes(object? value) => ObjectBytes.Write(value);

    public static object? GetBytesObject(byte[] bytes) => ObjectBytes.Read(bytes);

    public static byte[] BytesAppendBytes(byte[] a, byte[] b) => [.. a, .. b];

    /// <summary>Drops as many bytes from the end as <paramref name="b"/> has, whatever they are.</summary>
    public static byte[] BytesRemoveByteLast(byte[] a, byte[] b) => a[..^b.Length];

    /// <summary>Drops as many bytes from the start as <paramref name="b"/> has, whatever they are.</summary>
    public static byte[] BytesRemoveByteFirst(byte[] a, byte[] b) => a[b.Length..];

    public static string MD5Str(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return MD5Bytes(Encoding.UTF8.GetBytes(text));
    }

    public static string MD5Bytes(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>
    /// The gzip member of no bytes: a header as the base library writes it, an empty final block, a sum and a length of
    /// 0. For no input the base library writes nothing, which no reader of gzip takes for a stream.
    /// </summary>
    private static ReadOnlySpan<byte> EmptyGzip => [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 3, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    public static byte[] Compress(string text) => Compress(Encoding.UTF8.GetBytes(text));

    public static byte[] Compress(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0)
            return EmptyGzip.ToArray();

        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionMode.Compress))
            gzip.Write(bytes);
        return packed.ToArray();
    }

    public static byte[] Decompress(byte[] bytes) => Decompress(bytes, 0, bytes.Length);

    /// <summary>Unpacks into pooled storage, so that loading a script allocates little but its result.</summary>
    public static byte[] Decompress(byte[] bytes, int offset, int length) =>
        Decompress(bytes, offset, length, content => content.ToArray());

    /// <summary>Lends the unpacked bytes to <paramref name="use"/>, which saves the copy of a large result.</summary>
    internal static T Decompress<T>(byte[] bytes, int offset, int length, Func<ReadOnlyMemory<byte>, T> use)
    {
        using var gzip = new GZipStream(new MemoryStream(bytes, offset, length), CompressionMode.Decompress);
        var pool = ArrayPool<byte>.Shared;
        var output = pool.Rent(Math.Max(GuessUnzipLength(length), KBSize));
        try
        {
            var filled = 0;
            while (gzip.Read(output.AsSpan(filled)) is var read and > 0)
            {
                filled += read;
                if (filled < output.Length)
                    continue;

                var full = output;
                output = pool.Rent(checked(filled * 2));
                full.CopyTo(output, 0);
                pool.Return(full);
            }

            return use(output.AsMemory(0, filled));
        }
        finally
        {
            pool.Return(output);
        }
    }

    public static int GuessUnzipLength(int length) => int.CreateSaturating((long)length * length switch
    {
        > 1_000_000 => 6,
        > 100_000 => 5,
        > 10_000 => 4,
        _ => 1,
    });

    /// <summary>A buffer for the unpacked form of that many bytes. Up to 10,000 it may be larger than asked for.</summary>
    public static byte[] HotPoolData(int length) =>
        GuessUnzipLength(length) is var guess && guess == length ? ArrayPool<byte>.Shared.Rent(length) : new byte[guess];
}
