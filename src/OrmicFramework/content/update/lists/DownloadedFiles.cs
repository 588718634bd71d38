using MessagePack;

namespace OrmicFramework;

/// <summary>Which versions of which files a phase has stored, so that it can go on after an interruption.</summary>
public sealed class DownloadedFiles
{
    // Guards the map, the queued pairs and the total. It is never held while the disk is written, so no frame waits for that.
    private readonly Lock Lock = new();
    private readonly List<(string Path, int Version)> downloaded = [];
    private readonly List<(string Path, int Version)> _queued = [];

    private Dictionary<string, List<int>?> downloadedFileVersion = [];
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

        lock (Lock)
        {
            // A save that has not begun yet takes these along, so that saves cannot pile up behind a slow disk.
            if (_queued.Count == 0)
                _saves = _saves.ContinueWith(_ => Write(path), TaskScheduler.Default);
            _queued.AddRange(downloaded);
        }

        downloaded.Clear();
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

    private void Write(string path)
    {
        byte[] content;
        lock (Lock)
        {
            foreach (var (file, version) in _queued)
            {
                var versions = downloadedFileVersion[file] = downloadedFileVersion.GetValueOrDefault(file) ?? [];
                if (!versions.Contains(version))
                    versions.Add(version);
            }

            _queued.Clear();
            content = MessagePackSerializer.Serialize(downloadedFileVersion, FileList.Format);
        }

        // On a pool thread, whose failure would otherwise surface in whoever waits for the saves.
        try
        {
            AtomicFile.WriteVouching(path, content);
        }
        catch (Exception failure)
        {
            EngineLog.Error($"The download record {path} could not be saved: {failure.Message}");
        }
    }
}
