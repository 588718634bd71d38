using System.Collections.Concurrent;

namespace Ormic.Engine;

// The folders that received or lost names since they were last synced. A download only notes its folder, and the
// first write that vouches for it syncs them all: one sync for each folder, not one for each file.
public partial class Disk
{
    private readonly ConcurrentDictionary<string, bool> _changedFolders = [];

    // Held for reading around each change and its note, and for writing while the changed folders are taken: so a
    // name that anyone has seen is noted by the time that they can ask for the names to be synced.
    private readonly ReaderWriterLockSlim _noting = new();
    private readonly Lock _syncing = new();

    /// <summary>Makes the folder and those that lead to it, as far as they are missing.</summary>
    public void CreateFolders(string folder)
    {
        folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (Directory.Exists(folder))
            return;

        if (Path.GetDirectoryName(folder) is { } parent)
            CreateFolders(parent);
        Change(folder, () => MakeFolder(folder));
    }

    /// <summary>Moves a file whose bytes are synced to its place. Its name is synced with the next <see cref="SyncChanges()"/>.</summary>
    public void Place(string draft, string target) => Change(target, () => Rename(draft, target));

    /// <summary>Removes the file if it is there.</summary>
    public void Delete(string path)
    {
        if (File.Exists(path))
            Change(path, () => Remove(path));
    }

    /// <summary>
    /// Returns once every name that was made or removed before this call is on the disk. A write that vouches for
    /// those names calls it before the write can take effect.
    /// </summary>
    /// <exception cref="IOException">A folder could not be synced; the next call tries it again.</exception>
    public void SyncChanges() => SyncChanges(static _ => true);

    /// <summary>
    /// Syncs every folder that received or lost names, and fails only if one of those that <paramref name="needed"/>
    /// picks could not be synced. So a folder that the disk refuses fails the writes that rest on it, and no others.
    /// A folder that failed stays noted, and each later call tries it again.
    /// </summary>
    /// <param name="needed">Given a folder's full path.</param>
    /// <exception cref="IOException">A needed folder could not be synced.</exception>
    public void SyncChanges(Func<string, bool> needed)
    {
        lock (_syncing)
        {
            string[] folders;
            _noting.EnterWriteLock();
            try
            {
                folders = [.. _changedFolders.Keys];
                _changedFolders.Clear();
            }
            finally
            {
                _noting.ExitWriteLock();
            }

            var failures = new ConcurrentDictionary<string, Exception>();
            Parallel.ForEach(folders, folder =>
            {
                try
                {
                    SyncFolder(folder);
                }
                catch (Exception failure)
                {
                    failures[folder] = failure;
                }
            });

            foreach (var folder in failures.Keys)
                _changedFolders.TryAdd(folder, true);
            if (failures.Where(failure => needed(failure.Key)).Select(failure => failure.Value).FirstOrDefault() is { } first)
                throw first as IOException ?? new IOException(first.Message, first);
        }
    }

    /// <summary>
    /// Syncs every folder that received or lost names, and fails only if <paramref name="folder"/> or one below it could
    /// not be synced: for files that rest on that folder alone, such as those unpacked into it.
    /// </summary>
    /// <exception cref="IOException">A folder under <paramref name="folder"/> could not be synced.</exception>
    public void SyncChangesUnder(string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        SyncChanges(changed => LeadsTo(root, changed));
    }

    /// <summary>Whether <paramref name="folder"/> is <paramref name="path"/> or leads to it; both are full paths.</summary>
    internal static bool LeadsTo(string folder, string path) =>
        path.StartsWith(folder, StringComparison.Ordinal)
        && (path.Length == folder.Length || path[folder.Length] == Path.DirectorySeparatorChar || folder.EndsWith(Path.DirectorySeparatorChar));

    private void Change(string path, Action change)
    {
        _noting.EnterReadLock();
        try
        {
            change();
            _changedFolders.TryAdd(Path.GetDirectoryName(Path.GetFullPath(path))!, true);
        }
        finally
        {
            _noting.ExitReadLock();
        }
    }
}
