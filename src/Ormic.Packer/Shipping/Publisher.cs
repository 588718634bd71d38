using System.IO.Compression;
using OrmicFramework;

namespace Ormic.Packer;

/// <summary>Adds a version to the folder that a content server serves.</summary>
public static class Publisher
{
    // A fixed date keeps the archive of the same content the same.
    private static readonly DateTimeOffset ArchiveDate = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Returns the entries of the version's list; those of changed files carry its number.</summary>
    /// <param name="progress">Told the part that is done, from 0 to 1.</param>
    /// <exception cref="IOException">This version or a later one is published already.</exception>
    public static IReadOnlyList<SingleFile> Publish(BuiltGame game, int version, string root, Action<double>? progress = null)
    {
        var shelf = new ContentShelf(root, game.Source.Channel);
        var newest = shelf.NewestVersion;

        // Clients take it that what they have of a version stays true, and that a later version builds on it.
        if (newest >= version)
        {
            var place = shelf.FolderOf(newest.Value);
            throw new IOException(newest == version
                ? $"{place}: version {version} is published already; choose a higher one."
                : $"{place}: version {version} is older than version {newest}, the newest published; choose a higher one.");
        }

        var listing = new ContentListing(game, version, newest is null ? null : ReadList(shelf.FolderOf(newest.Value)));
        using var folder = new DraftFolder(shelf.FolderOf(version));
        using (var archive = new ZipArchive(folder.Create(BGDownloadMgr.ZipName), ZipArchiveMode.Create))
        {
            void Add(string path, int fileVersion, byte[] content)
            {
                if (fileVersion == version)
                    folder.Write(path, content);

                var entry = archive.CreateEntry($"{fileVersion}/{path}", CompressionLevel.Fastest);
                entry.LastWriteTime = ArchiveDate;
                using var stream = entry.Open();
                stream.Write(content);
            }

            foreach (var (index, entry) in listing.Entries.Index())
            {
                var content = game.Content[entry.full_name!];
                Add(entry.full_name!, entry.version, content);

                // Clients look for the manifest beside the list, whether or not it has changed.
                if (entry.full_name == BGDownloadMgr.AssetBundleFiles && entry.version != version)
                    Add(entry.full_name, version, content);
                progress?.Invoke((index + 1.0) / listing.Entries.Count);
            }

            // Last, because a client takes the list as the sign that the archive was unpacked to its end.
            Add(BGDownloadMgr.NewestFiles, version, listing.ToBytes());
        }

        folder.Reveal();
        return listing.Entries;
    }

    private static FileLists ReadList(string versionFolder)
    {
        var path = Path.Join(versionFolder, BGDownloadMgr.NewestFiles);
        try
        {
            var list = new FileLists();
            list.ParseFile(path);
            return list;
        }
        catch (InvalidDataException failure)
        {
            throw new InvalidDataException($"{path}: {failure.Message}");
        }
    }
}
