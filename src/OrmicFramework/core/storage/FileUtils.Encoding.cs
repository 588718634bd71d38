using System.Security.Cryptography;
using System.Text;
using ProtoBuf;

namespace OrmicFramework;

// Digests, scrambling and serialisation. These raise their failures.
public static partial class FileUtils
{
    public static string HashToMD5Hex(string text) => LuaUtils.MD5Str(text);

    public static string GetMD5ForString(string text) => LuaUtils.MD5Str(text);

    public static string GetMD5ForFile(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            return Convert.ToHexStringLower(MD5.HashData(file));
        }
        catch (Exception failure)
        {
            throw new IOException($"md5file() fail, error:{failure.Message}", failure);
        }
    }

    /// <summary>The same call undoes it. It hides data from a glance and no more.</summary>
    public static byte[]? RC4(byte[]? data, string? pass)
    {
        if (data is null || pass is null)
            return null;
        if (pass.Length == 0)
            throw new ArgumentException("The pass must not be empty.", nameof(pass));

        var box = GetKey(Encoding.UTF8.GetBytes(pass), 256);
        var output = new byte[data.Length];
        byte i = 0, j = 0;
        for (var at = 0; at < data.Length; at++)
        {
            j += box[++i];
            (box[i], box[j]) = (box[j], box[i]);
            output[at] = (byte)(data[at] ^ box[(byte)(box[i] + box[j])]);
        }

        return output;
    }

    /// <summary>The result is read as UTF-8, which loses whatever is not; prefer the form that takes bytes.</summary>
    public static string? RC4(string? text, string? pass) =>
        text is not null && RC4(Encoding.UTF8.GetBytes(text), pass) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    public static byte[]? ObjectToByteArray(object? value) => value is null ? null : ObjectBytes.Write(value);

    public static object? ByteArrayToObject(byte[] bytes) => ObjectBytes.Read(bytes);

    /// <summary>False when the record serialises to nothing, or cannot be written.</summary>
    public static bool SerializeProto<T>(T record, string folder, string fileName)
    {
        Disk.Current.CreateFolders(folder);
        using var bytes = new MemoryStream();
        Serializer.Serialize(bytes, record);
        return bytes.Length > 0 && WriteFile(Path.Combine(folder, fileName), bytes.ToArray());
    }

    public static T? DeserializeProto<T>(string path) =>
        Read(path, File.ReadAllBytes) is { } bytes ? Serializer.Deserialize<T>(bytes.AsSpan()) : default;

    private static byte[] GetKey(byte[] pass, int length)
    {
        var box = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        for (int i = 0, j = 0; i < length; i++)
        {
            j = (j + box[i] + pass[i % pass.Length]) % length;
            (box[i], box[j]) = (box[j], box[i]);
        }

        return box;
    }
}
