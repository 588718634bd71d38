using ICSharpCode.SharpZipLib.Zip;

namespace OrmicFramework;

internal static class ZipExtractor
{
    /// <summary>
    /// Unpacks entry by entry; each file appears whole or not at all. A damaged entry, or one whose name leaves
    /// <paramref name="folder"/>, ends the work with an exception, and the files before it stay.
    /// </summary>
    public static void Extract(string archive, string folder, string? password, bool overwrite)
    {
        using var file = File.OpenRead(archive);
        using var zip = new ZipInputStream(file, StringCodec.FromEncoding(System.Text.Encoding.UTF8)) { Password = password };

        // The reader takes an archive that was cut between two entries for a whole one; its directory tells.
        new ZipFile(file, leaveOpen: true).Close();
        file.Position = 0;

        while (zip.GetNextEntry() is { } entry)
        {
            var path = SafePath.Join(folder, entry.Name.Replace('\\', '/'));
            if (entry.IsDirectory)
                Directory.CreateDirectory(path);
            else if (overwrite || !File.Exists(path))
                AtomicFile.Write(path, zip.CopyTo);
        }
    }
}
