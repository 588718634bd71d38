using System.Globalization;
using ICSharpCode.SharpZipLib.Zip;

namespace OrmicFramework;

/// <summary>
/// The full-update archive of a version: every file of the version as "its version/its path", the list of the
/// version last. It is unpacked into the data folder. Safe on any thread.
/// </summary>
internal static class UpdateArchive
{
    // What the update keeps in each version's folder beside the content; no archive brings them. Without regard to
    // case, as some devices' file systems have it.
    private static readonly HashSet<string> VersionFolderOwn = new(StringComparer.OrdinalIgnoreCase)
    {
        BGDownloadMgr.CoreConfirmFile, BGDownloadMgr.BGConfirmFile, BGDownloadMgr.NewestFiles, BGDownloadMgr.ZipName,
    };

    /// <summary>
    /// Throws <see cref="InvalidDataException"/> unless every entry has its checksum and is a file of
    /// <paramref name="version"/>: in the folder of that version or of an older one, beneath
    /// <paramref name="dataFolder"/>, and none of a version folder's own files but the version's list.
    /// </summary>
    public static void Verify(string path, string dataFolder, int version)
    {
        using var archive = new ZipFile(path);
        foreach (ZipEntry entry in archive)
        {
            if (!IsOwn(dataFolder, entry.Name.Replace('\\', '/'), version))
                throw new InvalidDataException($"The entry '{entry.Name}' of the archive is no file of version {version}.");
        }

        if (!archive.TestArchive(testData: true))
            throw new InvalidDataException("An entry of the archive is damaged.");
    }

    /// <summary>
    /// Unpacks the archive and deletes it. A damaged one is deleted before any of it is unpacked; one that the disk
    /// could not take (an <see cref="IOException"/>) is kept, to be unpacked again.
    /// </summary>
    public static void Unpack(string path, string dataFolder, int version)
    {
        try
        {
            Verify(path, dataFolder, version);
        }
        catch (Exception failure) when (failure is InvalidDataException or ZipException)
        {
            Disk.Current.Delete(path);
            throw;
        }

        LuaUtils.UnZip(path, dataFolder, "", true);
    }

    private static bool IsOwn(string dataFolder, string name, int version)
    {
        var slash = name.IndexOf('/');
        if (slash <= 0
            || !int.TryParse(name.AsSpan(0, slash), NumberStyles.None, CultureInfo.InvariantCulture, out var of)
            || of < 1 || of > version || $"{of}" != name[..slash])
            return false;

        var inFolder = name[(slash + 1)..].TrimEnd('/');
        if (inFolder.Length == 0)
            return true;

        // The name is judged by where it lands: "2/./Core" is the marker too.
        var versionFolder = Path.Join(dataFolder, $"{of}");
        if (SafePath.TryJoin(versionFolder, inFolder) is not { } path)
            return false;

        var landing = Path.GetRelativePath(versionFolder, path).Replace('\\', '/');
        return !VersionFolderOwn.Contains(landing) || (of == version && landing == BGDownloadMgr.NewestFiles);
    }
}
