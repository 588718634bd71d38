using System.Text;
using Ormic.Engine.Assets;

namespace OrmicFramework;

public static partial class LuaUtils
{
    private const string LocalFolder = "data";

    /// <summary>What <see cref="GetEncodeResName"/> adds to each byte of a file's name.</summary>
    public static int EncodeOffset;

    /// <summary>Unpacks the archive into a folder that must exist, and deletes it if all went well.</summary>
    public static void UnZip(string archive, string folder, string? password, bool overWrite)
    {
        if (!Directory.Exists(folder))
            throw new FileNotFoundException($"指定的目录: {folder} 不存在!");

        ZipExtractor.Extract(archive, folder, password, overWrite);
        Disk.Current.Delete(archive);
    }

    /// <summary>Replaces a file of the scripts' data folder; a kill leaves the old content or the new.</summary>
    public static byte[] SaveLocalFile(string fileName, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var path = LocalFile(App.DataPath, fileName);
        if (path.EndsWith(Path.DirectorySeparatorChar) || Directory.Exists(path))
            throw new ArgumentException($"'{fileName}' names no file of the data folder", nameof(fileName));
        AtomicFile.Write(path, bytes);
        System.GC.Collect();
        return bytes;
    }

    /// <summary>The package's file of that name, else the saved one, else null.</summary>
    public static byte[]? GetLocalFile(string fileName) =>
        Array.Find([LocalFile(App.PackagePath, fileName), LocalFile(App.DataPath, fileName)], File.Exists) is { } path
            ? File.ReadAllBytes(path)
            : null;

    /// <summary>Reads <see cref="EncodeOffset"/> from the text resource of that name, which must exist.</summary>
    public static void InitEncodeOffset()
    {
        var resource = ResourceMgr.LoadLocal<TextAsset>("EncodeOffset")
            ?? throw new FileNotFoundException("The package has no text resource EncodeOffset.");
        EncodeOffset = int.TryParse(resource.Text, out var offset) ? offset : 0;
    }

    public static string EncodeStringWithOffset(string text, int offset) => offset == 0
        ? text
        : Encoding.UTF8.GetString(Array.ConvertAll(Encoding.UTF8.GetBytes(text), value => (byte)(value + offset)));

    public static string DecodeStringWithOffset(string text, int offset) => EncodeStringWithOffset(text, -offset);

    public static string GetEncodeResName(string path) => EncodeOffset == 0
        ? path
        : $"{Path.GetDirectoryName(path)}/{EncodeStringWithOffset(Path.GetFileName(path), EncodeOffset)}";

    private static string LocalFile(string root, string fileName) =>
        SafePath.Join(Path.Join(root, LocalFolder), ScriptNames.CheckedFileName(fileName));
}
