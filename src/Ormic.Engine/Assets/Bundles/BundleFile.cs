/*
 * Packs a list of assets into one byte array and reads such an array back. Write builds the body
 * first, then puts the mark and the body's hash before it. Read checks mark and hash before it
 * parses a single field, and Verify and TryOpen both go through it. ReadAsset leaves the data
 * packed: it notes only where the bytes lie, and the delegate in each StoredAsset inflates them
 * when it is called. Those delegates hold the file's array, so it stays in memory as long as they
 * do.
 */
using System.IO.Compression;
using System.Security.Cryptography;

namespace Ormic.Engine.Assets;

/// <summary>The bundle format: a mark, the SHA-256 of all that follows, and the assets, each deflated on its own.</summary>
public static class BundleFile
{
    public const string Extension = ".ab";

    /// <summary>No deflate stream grows by more than this.</summary>
    private const int MaxInflation = 1032;

    private static ReadOnlySpan<byte> Mark => "ORMICAB\u0001"u8;

    /// <summary>
    /// The mark takes 8 bytes and the hash 32, so the body starts at offset 40.
    /// </summary>
    private static int HeaderLength => Mark.Length + SHA256.HashSizeInBytes;

    public static byte[] Write(IReadOnlyCollection<BundleItem> items)
    {
        var body = BinaryData.Write(writer =>
        {
            // ReadAsset reads these fields back in the same order and with the same types, so a
            // change here needs the same change there, and a new mark to turn older files away.
            writer.Write(items.Count);
            foreach (var item in items)
            {
                writer.Write(item.Path);
                writer.Write(item.Kind.Name);
                writer.Write(item.IsPrivate);
                writer.Write(item.Data.Length);
                writer.WriteArray(Deflate(item.Data));
            }
        });
        return [.. Mark, .. SHA256.HashData(body), .. body];
    }

    /// <summary>Reads the file without opening it as a bundle. Safe on any thread.</summary>
    /// <exception cref="InvalidDataException">It is damaged, or no bundle.</exception>
    public static void Verify(string file) => Read(File.ReadAllBytes(file));

    /// <summary>Null, after logging why, for a file that is missing or damaged. Safe on any thread.</summary>
    internal static AssetStore? TryOpen(string name, Func<byte[]> read, bool isBuiltIn)
    {
        // The file is read inside the try, so a failure to read it is filtered like damaged
        // content. Exceptions that the filter does not name reach the caller.
        try
        {
            return new AssetStore(Read(read()), isBuiltIn);
        }
        catch (Exception failure) when (AssetEntry.IsBadContent(failure) || failure is ArgumentException)
        {
            EngineLog.Error($"The bundle {name} cannot be opened: {failure.Message}");
            return null;
        }
    }

    private static List<StoredAsset> Read(byte[] file)
    {
        // The length is tested first because the slices below would throw on a file shorter than
        // its header.
        if (file.Length < HeaderLength || !file.StartsWith(Mark))
            throw new InvalidDataException("It is not a bundle of this version.");
        if (!SHA256.HashData(file.AsSpan(HeaderLength)).SequenceEqual(file.AsSpan(Mark.Length..HeaderLength)))
            throw new InvalidDataException("It is damaged or cut short.");

        return BinaryData.Read(file, reader =>
        {
            // The reader runs over the whole file, not just the body, so its positions serve
            // ReadAsset as indexes into the array.
            reader.BaseStream.Position = HeaderLength;
            var assets = new List<StoredAsset>();
            for (var left = reader.ReadCount(); left > 0; left--)
                assets.Add(ReadAsset(reader, file));
            return assets;
        });
    }

    private static StoredAsset ReadAsset(BinaryReader reader, byte[] file)
    {
        var (path, kindName, isPrivate) = (reader.ReadString(), reader.ReadString(), reader.ReadBoolean());
        // The tuple is evaluated from left to right, so start is taken just after the packed
        // length and points at the first packed byte.
        var (length, packedLength, start) = (reader.ReadInt32(), reader.ReadCount(), (int)reader.BaseStream.Position);
        // Stops a false length before Inflate allocates that much: 10 packed bytes allow at most
        // 10,320. The product is a long because an int would overflow from about 2 MB of packed
        // data.
        if (length < 0 || length > (long)packedLength * MaxInflation)
            throw new InvalidDataException($"The size of {path} is impossible.");

        reader.BaseStream.Position += packedLength;
        var kind = AssetKind.Named(kindName)
            ?? throw new InvalidDataException($"{path} is of the unknown kind '{kindName}'.");
        return new StoredAsset(path, kind, isPrivate, () => Inflate(new MemoryStream(file, start, packedLength), length));
    }

    private static byte[] Deflate(byte[] data) => BinaryData.Write(writer =>
    {
        // Disposing the deflater writes its last block, and leaveOpen keeps the writer's stream
        // usable for BinaryData.Write afterwards.
        using var deflater = new DeflateStream(writer.BaseStream, CompressionLevel.Optimal, leaveOpen: true);
        deflater.Write(data);
    });

    private static byte[] Inflate(Stream packed, int length)
    {
        using var inflater = new DeflateStream(packed, CompressionMode.Decompress);
        var data = new byte[length];
        // One Read call may return fewer bytes than asked for; ReadExactly goes on until the array
        // is full, and throws if the data ends early.
        inflater.ReadExactly(data);
        return data;
    }
}
