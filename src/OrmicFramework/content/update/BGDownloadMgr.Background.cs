using System.Collections;

namespace OrmicFramework;

// Single files that the scripts fetch while the game is played.
public sealed partial class BGDownloadMgr
{
    private const int LastFirstDownloadTry = 2;

    /// <summary>Told the number of first downloads that have ended, and their total.</summary>
    public Action<int, int>? FirstDownloadProgressCB;

    /// <summary>Whether a background phase is running, which has its speed sampled and can be finished.</summary>
    internal bool CalDownloadSpeed;

    private int FirstDownloadTotalNum;
    private int FirstDownloadCurrent;
    private string downloadSpeed = "0 KB/s";

    /// <summary>Tries until the file is there; every try after the first has low priority.</summary>
    public void DownloadBGFileSep(SingleFile entry, Action<float, string>? progress, Action? finish, bool isHigh = false) =>
        FetchEntry(UrlOf(entry), entry, isHigh, Then(
            () => NoteStoredInBackground(entry, progress, finish),
            () => DownloadBGFileSep(entry, progress, finish)));

    /// <summary>Fetches from the first-download base, and gives up after the try with the index 2.</summary>
    public void DownloadFirstFileSep(
        SingleFile entry, Action<float, string>? progress, Action? finish, bool isHigh = false, int index = 0)
    {
        if (index > LastFirstDownloadTry)
        {
            CountFirstDownload();
            return;
        }

        FetchEntry(GetFirstDownloadPath(entry.version, entry.full_name!), entry, isHigh, Then(
            () =>
            {
                NoteStoredInBackground(entry, progress, finish);
                CountFirstDownload();
            },
            () => DownloadFirstFileSep(entry, progress, finish, isHigh, index + 1)));
    }

    public void ResetFirstDownload() => FirstDownloadCurrent = FirstDownloadTotalNum = 0;

    internal IEnumerator StartCalDownloadSpeed()
    {
        while (CalDownloadSpeed)
        {
            yield return Wait.Seconds(1);
            downloadSpeed = _abFileLists.AddDownSpeed();
        }
    }

    private void CountFirstDownload()
    {
        FirstDownloadCurrent++;
        Guarded.Run(() => FirstDownloadProgressCB?.Invoke(FirstDownloadCurrent, FirstDownloadTotalNum));
        if (FirstDownloadCurrent >= FirstDownloadTotalNum)
            ResetFirstDownload();
    }

    private void NoteStoredInBackground(SingleFile entry, Action<float, string>? progress, Action? finish)
    {
        var total = _abFileLists.total_size;
        var done = NoteStored(entry, downloadedBGFiles) ?? total;
        _abFileLists.addTempSpeed(entry.file_length);
        if (total > 0)
            Guarded.Run(() => progress?.Invoke(Percent(done, total), downloadSpeed));

        if (done < total || !CalDownloadSpeed)
        {
            SaveDownloadedBGFile();
            return;
        }

        StoreVersion(ServerVersion, BGVersionKey, LocalVersionKey);
        ProcessBGVersion = LocalVersion = ServerVersion;
        CalDownloadSpeed = false;
        ClearDownloadedBGFile();
        SaveBGDownloadConfirm(ServerVersion);
        finish?.Invoke();
    }
}
