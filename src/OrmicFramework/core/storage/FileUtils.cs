using System.Text;
using ICSharpCode.SharpZipLib.Zip;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Files and archives for scripts. Unless a member says otherwise, a failure is logged and not raised.</summary>
[LuaExport]
public static partial class FileUtils
{
    /// <summary>UTF-8 unless a byte-order mark says otherwise; empty when the file cannot be read.</summary>
    public static string ReadFileToString(string path) => ReadText(path) ?? "";

    /// <summary>The file's text as UTF-8, so not for binary files; null when it cannot be read.</summary>
    public static byte[]? ReadFileToBytes(string path) => ReadText(path) is { } text ? Encoding.UTF8.GetBytes(text) : null;

    public static bool WriteFile(string path, byte[] bytes)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(bytes);
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception failure)
        {
            EngineLog.Error($"[error] 写入文件错误: {failure}");
            return false;
        }
    }

    /// <summary>Writes UTF-8 with its byte-order mark.</summary>
    public static bool WriteStringToFile(string path, string? text) =>
        WriteFile(path, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(text ?? "")]);

    /// <summary>Every folder below <paramref name="dir"/>: its own first, then those below each of them in turn.</summary>
    public static List<string> getAllFolderinDir(string dir)
    {
        var direct = Directory.GetDirectories(dir);
        return [.. direct, .. direct.SelectMany(getAllFolderinDir)];
    }

    /// <summary>Replaces <paramref name="archive"/> with one of all that lies in <paramref name="folder"/>.</summary>
    public static void ZipFile(string archive, string folder, FastZipEvents? events = null)
    {
        try
        {
            File.Delete(archive);
            var entries = new ZipEntryFactory { IsUnicodeText = true };
            var zip = new FastZip(events) { CreateEmptyDirectories = true, EntryFactory = entries };
            zip.CreateZip(archive, folder, recurse: true, fileFilter: null);
        }
        catch (Exception failure)
        {
            EngineLog.Error($"{failure.Message}  {failure.StackTrace}");
        }
    }

    /// <summary><paramref name="progress"/> is accepted and never called.</summary>
    public static bool UnZipFiles(string archive, string folder, Action<float>? progress = null)
    {
        try
        {
            Disk.Current.CreateFolders(folder);
            ZipExtractor.Extract(archive, folder, password: null, overwrite: true);
            return true;
        }
        catch (Exception failure)
        {
            EngineLog.Error(failure.Message);
            return false;
        }
    }

    private static string? ReadText(string path) => Read(path, File.ReadAllText);

    private static T? Read<T>(string path, Func<string, T> read) where T : class
    {
        try
        {
            if (File.Exists(path))
                return read(path);

            DebugLog.Log($"[warning] 文件不存在: {path}");
        }
        catch (Exception failure)
        {
            EngineLog.Error($"[error] 读取文件错误: {failure}");
        }

        return null;
    }
}
