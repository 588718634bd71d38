using ICSharpCode.SharpZipLib.Zip;

namespace OrmicFramework;

internal static class ZipExtractor
{
    /// <summary>The entries being synced at once: enough to keep the disk busy, few beside a process's 1,024 files.</summary>
    internal const int MostOpenDrafts = 64;

    /// <summary>
    /// Unpacks entry by entry; each file appears whole or not at all, and all of them are on the disk when this
    /// returns. A damaged entry, or one whose name leaves <paramref name="folder"/>, ends the work with an exception,
    /// and the files before it stay.
    /// </summary>
    public static void Extract(string archive, string folder, string? password, bool overwrite)
    {
        using var file = File.OpenRead(archive);
        using var zip = new ZipInputStream(file, StringCodec.FromEncoding(System.Text.Encoding.UTF8)) { Password = password };

        // The reader takes an archive that was cut between two entries for a whole one; its directory tells.
        new ZipFile(file, leaveOpen: true).Close();
        file.Position = 0;

        // The entries are read one after the other, and put on the disk many at a time; but each of those holds a
        // file open until it is synced, and a process has only so many.
        var disk = Disk.Current;
        var placing = new Queue<Task>();
        try
        {
            while (zip.GetNextEntry() is { } entry)
            {
                var path = SafePath.Join(folder, entry.Name.Replace('\\', '/'));
                if (entry.IsDirectory)
                {
                    disk.CreateFolders(path);
                }
                else if (overwrite || !File.Exists(path))
                {
                    while (placing.Count >= MostOpenDrafts)
                        placing.Dequeue().GetAwaiter().GetResult();
                    placing.Enqueue(Place(Copy(zip, path)));
                }
            }
        }
        finally
        {
            Task.WhenAll(placing).GetAwaiter().GetResult();
            // What was unpacked rests on the folders under its own, not on others that the disk may refuse.
            disk.SyncChangesUnder(folder);
        }
    }

    private static Draft Copy(Stream entry, string path)
    {
        var draft = new Draft(path);
        try
        {
            entry.CopyTo(draft.Stream);
            return draft;
        }
        catch
        {
            draft.Dispose();
            throw;
        }
    }

    private static async Task Place(Draft draft)
    {
        using (draft)
        {
            await draft.SealAsync().ConfigureAwait(false);
            draft.Place();
        }
    }
}
