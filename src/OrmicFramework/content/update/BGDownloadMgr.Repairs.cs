namespace OrmicFramework;

public sealed partial class BGDownloadMgr
{
    private const int TriesBeforeQuit = 3;
    private static readonly TimeSpan TimeoutBeforeQuit = TimeSpan.FromSeconds(5);

    private readonly List<SingleFile> _repairs = [];

    /// <summary>
    /// The bytes of a downloaded script, if they are the listed ones. A script that is changed or cannot be read is
    /// fetched again, and gives no bytes until it has arrived.
    /// </summary>
    public byte[]? LoadLuaBytes(string path, string fullPath)
    {
        if (GetResourceStatus(path) is not { } entry)
            return File.ReadAllBytes(fullPath);

        if (entry.ErrorInDownload)
            return null;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(fullPath);
        }
        catch
        {
            StartRepair(entry);
            throw;
        }

        if (string.IsNullOrEmpty(entry.md5Val) || LuaUtils.MD5Bytes(bytes) == entry.md5Val)
            return bytes;

        EngineLog.Error($"[Error] try to modify lua = {path}");
        StartRepair(entry);
        return null;
    }

    private void StartRepair(SingleFile entry)
    {
        // The entry that stands in for a missing list names no file.
        if (entry.full_name is null)
            return;

        entry.ErrorInDownload = true;
        _repairs.Add(entry);
        Repair(entry);
    }

    private void Repair(SingleFile entry) => DownloadFileMain(
        UrlOf(entry), entry.getPathOnDisk(), FileCheck.Of(entry), isHighPriority: true, cb: Then(
            () =>
            {
                entry.ErrorInDownload = false;
                _repairs.Remove(entry);
            },
            () => Repair(entry)));

    // A damaged script may be the very reason for this teardown, and would be again at every later start. So its
    // download outlives a restart, and holds up a quit for a few seconds.
    private void ResumeRepairs()
    {
        if (!App.IsQuitting)
        {
            _repairs.ForEach(Repair);
            return;
        }

        var triesLeft = TriesBeforeQuit;
        while (_repairs is [.., var entry] && triesLeft > 0)
        {
            var request = NewRequest(UrlOf(entry), entry.getPathOnDisk(), FileCheck.Of(entry), isHigh: true, TimeoutBeforeQuit);
            if (WasStored(request.SendAndWait()))
                _repairs.Remove(entry);
            else
                triesLeft--;
        }

        // Perhaps only the damaged script knows where the server is. The packaged one can still find it.
        if (_repairs.Count > 0 && EngineLoop.Current.ExitStatus != 0)
        {
            EngineLog.Error($"{_repairs[^1].full_name} could not be fetched again, so version {ProcessCoreVersion} is dropped.");
            DropVersion(ProcessCoreVersion);
        }
    }
}
