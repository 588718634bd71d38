using MessagePack;
using Ormic.Engine.Http;

namespace OrmicFramework;

/// <summary>One entry of a file list. Its public fields are the members of the stored form.</summary>
[MessagePackObject(keyAsPropertyName: true)]
public sealed partial class SingleFile
{
    public string? name;

    /// <summary>The content version whose folder holds the file, on the server and on disk.</summary>
    public int version;

    /// <summary>32 lower-case hexadecimal digits; empty or null leaves the content unchecked.</summary>
    public string? md5Val;

    public int fileLable;
    public int file_length;

    [MessagePackFormatter(typeof(LanguageFormatter))]
    public LanguageType lType;

    public int _processAppVersion;
    public long downloadedBytes;

    /// <summary>The content path, set when the list is parsed.</summary>
    public string? full_name;

    public bool needDownload;

    /// <summary>The packaged copy is the current one.</summary>
    public bool isInResources;

    /// <summary>The packaged copy is older, and will do until the download is there.</summary>
    public bool isInResourcesButOutDated;

    [MessagePackFormatter(typeof(RequestFormatter))]
    public HttpRequest? backgroundDownloadRequest;

    public bool isHighDownloadPriority;

    /// <summary>The downloaded copy was found damaged and is being fetched again.</summary>
    public bool ErrorInDownload;

    private string? pathCache;
    private bool alreadyChecked;
    private List<Action?>? _actions;
    private bool hasDownloaded;

    // The flag stands for a packaged copy that serves in place of a download, so the disk may well lack the file.
    private bool isPackagedCopy;

    public string getPathOnDisk() => pathCache ??= BGDownloadMgr.StoredPath(version, full_name);

    /// <summary>Whether the file is on disk. Only the first call looks.</summary>
    public bool CheckHasDownloaded()
    {
        if (alreadyChecked)
            return hasDownloaded;

        var exists = File.Exists(getPathOnDisk());
        if (hasDownloaded && !exists && !isPackagedCopy)
            EngineLog.Info($"文件明明没有下载完, 但是之前认为已经下载完了. 手动删了? {full_name}");
        alreadyChecked = true;
        return hasDownloaded = exists;
    }

    /// <summary>What is known already, without a look at the disk.</summary>
    public bool HasDownloaded() => hasDownloaded;

    public void SetHasDownloaded(bool setChecked, bool downloaded)
    {
        hasDownloaded = downloaded;
        isPackagedCopy = false;
        alreadyChecked |= setChecked;
        RunActions();
    }

    /// <summary>Runs the action now if the file is there and sound, and says so; otherwise keeps it for later.</summary>
    public bool AddAction(Action? action, bool isError)
    {
        if (hasDownloaded && !isError)
        {
            action?.Invoke();
            return true;
        }

        (_actions ??= []).Add(action);
        return false;
    }

    public void RunActions()
    {
        var waiting = _actions;
        _actions = null;
        waiting?.ForEach(Guarded.Run);
    }

    /// <summary>
    /// For a file that needs no download: one fetched before, or one whose packaged copy serves. The latter is only in
    /// the package, so whoever means to open <see cref="getPathOnDisk"/> still gets a look at the disk from
    /// <see cref="CheckHasDownloaded"/>.
    /// </summary>
    internal void AssumeDownloaded(bool isPackaged)
    {
        alreadyChecked = false;
        SetHasDownloaded(setChecked: false, downloaded: true);
        isPackagedCopy = isPackaged;
    }
}
