using ICSharpCode.SharpZipLib.Zip;

namespace OrmicFramework;

/// <summary>The full-update archive, whose entries carry their version's folder. Safe on any thread.</summary>
internal static class UpdateArchive
{
    /// <summary>Throws unless every entry has its checksum and stays inside the folder it is unpacked into.</summary>
    public static void Verify(string path)
    {
        using var archive = new ZipFile(path);
        foreach (ZipEntry entry in archive)
            SafePath.Join(Path.GetDirectoryName(path)!, entry.Name.Replace('\\', '/'));

        if (!archive.TestArchive(testData: true))
            throw new InvalidDataException("An entry of the archive is damaged.");
    }

    /// <summary>Unpacks the archive and deletes it. A damaged one is deleted before any of it is unpacked.</summary>
    public static void Unpack(string path, string folder)
    {
        try
        {
            Verify(path);
            LuaUtils.UnZip(path, folder, "", true);
        }
        finally
        {
            Disk.Current.Delete(path);
        }
    }
}
