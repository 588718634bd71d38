using MessagePack;

namespace OrmicFramework;

/// <summary>Which versions of which files a phase has stored, so that it can go on after an interruption.</summary>
public sealed class DownloadedFiles
{
    // Guards the map and the total. It is never held while the disk is written, so no frame waits for that.
    private readonly Lock Lock = new();

    private Dictionary<string, List<int>?> downloadedFileVersion = [];
    private List<(string Path, int Version)> downloaded = [];
    private long _totalDownloaded;
    private Task _saves = Task.CompletedTask;

    /// <summary>The pair counts for <see cref="HasDownloaded"/> once a <see cref="Save"/> has taken it.</summary>
    public void addDownloadedVersion(string path, int version) => downloaded.Add((path, version));

    /// <summary>Returns the new total.</summary>
    public long addDownloadedSize(long size)
    {
        lock (Lock)
            return _totalDownloaded += size;
    }

    public bool HasDownloaded(string path, int version)
    {
        lock (Lock)
            return downloadedFileVersion.GetValueOrDefault(path)?.Contains(version) ?? false;
    }

    /// <summary>Replaces the file on a pool thread, if anything was added since the last save.</summary>
    public void Save(string path)
    {
        if (downloaded.Count == 0)
            return;

        var added = downloaded;
        downloaded = [];
        _saves = _saves.ContinueWith(_ => Write(path, added), TaskScheduler.Default);
    }

    public void Load(string path)
    {
        if (File.Exists(path))
            LoadWithOutCheck(path);
    }

    public void LoadWithOutCheck(string path)
    {
        var stored = MessagePackSerializer.Deserialize<Dictionary<string, List<int>?>?>(File.ReadAllBytes(path), FileList.Format);
        lock (Lock)
            downloadedFileVersion = stored ?? [];
    }

    internal void ResetDownloadedSize()
    {
        lock (Lock)
            _totalDownloaded = 0;
    }

    /// <summary>After this the record's file can be read or deleted without a queued save coming in between.</summary>
    internal void WaitForSaves() => _saves.Wait();

    private void Write(string path, List<(string Path, int Version)> added)
    {
        byte[] content;
        lock (Lock)
        {
            foreach (var (file, version) in added)
            {
                var versions = downloadedFileVersion[file] = downloadedFileVersion.GetValueOrDefault(file) ?? [];
                if (!versions.Contains(version))
                    versions.Add(version);
            }

            content = MessagePackSerializer.Serialize(downloadedFileVersion, FileList.Format);
        }

        try
        {
            AtomicFile.Write(path, content);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The download record {path} could not be saved: {failure.Message}");
        }
    }
}
