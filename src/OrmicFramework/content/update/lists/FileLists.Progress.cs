namespace OrmicFramework;

public sealed partial class FileLists
{
    // The bytes of this second and of the two before it.
    private readonly long[] speed_budgets = new long[3];

    public float GetDownPercent() =>
        total_size == 0 || bytes_to_download <= 0 ? 100 : (total_size - bytes_to_download) * 100f / total_size;

    public bool DownloadFinish() => GetDownPercent() >= 100;

    /// <summary>Whether every file of the label can be used in its current version.</summary>
    public bool CheckLabelStatus(int label) =>
        DownloadFinish() || (listByLabelDic.TryGetValue(label, out var entries)
            && entries.TrueForAll(entry => entry.isInResources || entry.CheckHasDownloaded()));

    public int GetNeedDownCount(int label) => GetNeedDownloadFilesByLabel(label).Count;

    /// <summary>The files of the label of which the device has no copy at all.</summary>
    public List<SingleFile> GetNeedDownloadFilesByLabel(int label) => DownloadFinish()
        ? EMPTY_LIST
        : listByLabelDic.GetValueOrDefault(label, EMPTY_LIST)
            .FindAll(entry => !entry.isInResources && !entry.isInResourcesButOutDated && !entry.CheckHasDownloaded());

    public void addTempSpeed(long bytes) => speed_budgets[0] += bytes;

    /// <summary>Call once a second: gives the mean speed of the last three, and begins the next.</summary>
    public string AddDownSpeed()
    {
        var sum = speed_budgets.Sum();
        (speed_budgets[0], speed_budgets[1], speed_budgets[2]) = (0, speed_budgets[0], speed_budgets[1]);
        var megabytes = sum / 3 / (1024f * 1024f);
        return megabytes switch
        {
            >= 100 => $"{(long)megabytes}MB/s",
            >= 1 => $"{megabytes:f1}MB/s",
            _ => $"{Math.Max(sum, 0) / (3 * 1024)}KB/s",
        };
    }
}
