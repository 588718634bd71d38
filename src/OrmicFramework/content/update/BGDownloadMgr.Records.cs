/*
 * Keeps one download record for the core phase and one for the background phase, and paces their
 * saves through SaveRecord with one shared time stamp.
 */
namespace OrmicFramework;

public sealed partial class BGDownloadMgr
{
    private const string DownloadCoreFiles = "downloadCoreFiles.bin";
    private const string DownloadBGFiles = "downloadBGFiles.bin";
    private static readonly TimeSpan SavePace = TimeSpan.FromSeconds(10);

    private readonly RecordFile downloadedCoreFiles = new(DownloadCoreFiles);
    private readonly RecordFile downloadedBGFiles = new(DownloadBGFiles);
    /// <summary>
    /// Set at construction, so the first unforced save also has to wait out the ten seconds.
    /// </summary>
    private long _lastSaveTime = GameTime.Clock.GetTimestamp();

    /// <summary>
    /// The first answer is kept, so a true stays true even after a clear has deleted the file.
    /// </summary>
    public bool CheckDownloadCoreExist() => downloadedCoreFiles.Existed;

    public bool CheckDownloadBGExist() => downloadedBGFiles.Existed;

    public bool GenDownloadCoreFiles() => downloadedCoreFiles.Generate();

    public bool GenDownloadBGFiles() => downloadedBGFiles.Generate();

    /// <summary>Unless forced, only when neither record was saved in the last ten seconds.</summary>
    public void SaveDownloadedCoreFile(bool force = false) => SaveRecord(downloadedCoreFiles, force);

    /// <inheritdoc cref="SaveDownloadedCoreFile"/>
    public void SaveDownloadedBGFile(bool force = false) => SaveRecord(downloadedBGFiles, force);

    public void ClearDownloadedCoreFile() => downloadedCoreFiles.Clear();

    public void ClearDownloadedBGFile() => downloadedBGFiles.Clear();

    private void SaveRecord(RecordFile record, bool force)
    {
        // A skipped save is not queued: the entries stay in memory until a later save or Generate
        // writes them.
        if (!force && GameTime.Clock.GetElapsedTime(_lastSaveTime) <= SavePace)
            return;

        record.Save();
        _lastSaveTime = GameTime.Clock.GetTimestamp();
    }
}
