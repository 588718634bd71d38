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

    /// <summary>Moves a file whose bytes are synced to its place. Its name is synced with the next <see cref="SyncChanges"/>.</summary>
    public void Place(string draft, string target) => Change(target, () => Rename(draft, target));

    /// <summary>Removes the file if it is there.</summary>
    public void Delete(string path)
    {
        if (File.Exists(path))
            Change(path, () => Remove(path));
    }

    /// <summary>
    /// Returns once every name that was made or removed before this call is on the disk. A write calls it before the
    /// write can take effect, because what it writes may vouch for those names.
    /// </summary>
    public void SyncChanges()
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

            try
            {
                Parallel.ForEach(folders, SyncFolder);
            }
            catch
            {
                // Which of them were synced is not known; the next call tries them all again.
                foreach (var folder in folders)
                    _changedFolders.TryAdd(folder, true);
                throw;
            }
        }
    }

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
