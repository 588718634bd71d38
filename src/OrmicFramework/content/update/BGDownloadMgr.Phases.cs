using System.Collections;

namespace OrmicFramework;

public sealed partial class BGDownloadMgr
{
    private const int EntriesPerFrame = 100;

    private readonly List<Routine> _flows = [];
    private DownloadPhase? _phase;
    private string _totalSize = "";

    /// <summary>Fetches every file of the target version that is neither packed nor adopted, and adopts the version.</summary>
    /// <param name="downloadProcessCb">After each file: the percentage, the size done and the total size.</param>
    /// <param name="coreNothingCb">Called instead of the other two when no file is needed.</param>
    public void StartCoreDownload(
        Action<float, string, string>? downloadProcessCb, Action<bool, string>? finishCb, Action? coreNothingCb)
    {
        // The list comes before the phase, and the scripts hear of a disk that cannot take it as of the phase's trouble.
        var told = false;
        WithNewestList(hasCore: true, () =>
        {
            GenDownloadCoreFiles();
            var phase = BeginPhase(downloadProcessCb, finishCb, AdoptCore);
            phase.Troubled = told;
            if (ServerVersion < LocalVersion)
                LocalVersion = PackVersion;

            foreach (var entry in _abFileLists.CoreList ?? [])
                Consider(entry, packed: entry.version <= PackVersion);
            foreach (var entry in _abFileLists.BGList ?? [])
                Consider(entry, packed: entry.version <= PackVersion && CheckResLocalExist(entry.full_name!));

            if (!EndWalk(phase))
                coreNothingCb?.Invoke();

            void Consider(SingleFile entry, bool packed)
            {
                if (packed || entry.version <= LocalVersion)
                    entry.AssumeDownloaded(isPackaged: packed);
                else if (!Require(entry, phase))
                    entry.SetHasDownloaded(true, true);
            }
        },
        onDiskFailure: reason =>
        {
            if (!told)
                finishCb?.Invoke(false, reason);
            told = true;
        });
    }

    /// <summary>Fetches every file of the newest list that is newer than both the package and the adopted version.</summary>
    public void StartDownload(Action<float, string, string>? downloadProcessCb, Action<bool, string>? finishCb) =>
        StartFlow(WalkAllFiles(downloadProcessCb, finishCb));

    /// <summary>
    /// Makes the target version's bundles loadable, and then calls <paramref name="cb"/>. The core phase has left
    /// nothing to fetch in the background, so the other two callbacks are never called.
    /// </summary>
    public void StartBGDownload(Action<float, string>? downloadProcessCb, Action? finishCb, Action? cb) =>
        WithNewestList(hasCore: false, () =>
        {
            AssetBundleNode.Init();
            cb?.Invoke();
        });

    /// <summary>
    /// Fetches one more file, trying until it is there. A running phase waits for it too, and then also calls
    /// <paramref name="finish"/>; outside a phase there is nothing to finish.
    /// </summary>
    public void DownloadCoreFileSep(SingleFile entry, Action<float, string, string>? progress, Action<bool, string>? finish)
    {
        _phase?.CallAtEnd(finish);
        FetchForPhase(entry, _phase, progress);
    }

    /// <inheritdoc cref="DownloadCoreFileSep"/>
    public void DownloadFileSep(SingleFile entry, Action<float, string, string>? progress, Action<bool, string>? finish) =>
        DownloadCoreFileSep(entry, progress, finish);

    private static float Percent(long done, long total) => total == 0 ? 100 : done * 100f / total;

    /// <summary>Notes a file that has arrived, and returns the bytes that its record now counts, if it is still kept.</summary>
    private static long? NoteStored(SingleFile entry, RecordFile file)
    {
        file.Record?.addDownloadedVersion(entry.full_name!, entry.version);
        entry.SetHasDownloaded(true, true);
        return file.Record?.addDownloadedSize(entry.file_length);
    }

    private static IEnumerator Walk(List<SingleFile> entries, Action<SingleFile> visit)
    {
        foreach (var (index, entry) in entries.Index())
        {
            if ((index + 1) % EntriesPerFrame == 0)
                yield return Wait.EndOfFrame;
            visit(entry);
        }
    }

    private IEnumerator WalkAllFiles(Action<float, string, string>? progress, Action<bool, string>? finish)
    {
        if (downloadedCoreFiles.Record is null)
            GenDownloadCoreFiles();

        var phase = BeginPhase(progress, finish, _ => StoreVersion(ProcessCoreVersion, CoreResVersionKey, LocalVersionKey));
        yield return Walk(_abFileLists.List, entry =>
        {
            if (!phase.Abandoned && entry.version > LocalVersion && entry.version > PackVersion)
                Require(entry, phase);
        });

        if (!phase.Abandoned)
            EndWalk(phase);
    }

    private DownloadPhase BeginPhase(Action<float, string, string>? progress, Action<bool, string>? finish, Action<int> adopt)
    {
        _phase?.Abandoned = true;
        _abFileLists.total_size = 0;
        _totalSize = "--";
        downloadedCoreFiles.Record?.ResetDownloadedSize();
        _phase = new DownloadPhase(ServerVersion, progress, adopt);
        _phase.CallAtEnd(finish);
        return _phase;
    }

    /// <summary>Counts a file into the phase. Returns whether it has to be fetched, which it then is.</summary>
    private bool Require(SingleFile entry, DownloadPhase phase)
    {
        phase.HasFiles = true;
        _abFileLists.total_size += entry.file_length;
        if (downloadedCoreFiles.Record is { } record
            && record.HasDownloaded(entry.full_name!, entry.version)
            && new FileInfo(entry.getPathOnDisk()) is { Exists: true } file
            && file.Length == entry.file_length)
        {
            record.addDownloadedSize(entry.file_length);
            return false;
        }

        entry.needDownload = true;
        FetchForPhase(entry, phase, phase.Progress);
        return true;
    }

    /// <summary>Returns whether the phase has any files.</summary>
    private bool EndWalk(DownloadPhase phase)
    {
        phase.Walking = false;
        if (!phase.HasFiles)
        {
            _phase = null;
            return false;
        }

        _totalSize = LuaUtils.GetDownloadShowSize(_abFileLists.total_size);
        FinishIfDone(phase);
        return true;
    }

    /// <param name="phase">Null for a file that a script asks for outside any phase; such a file adopts nothing.</param>
    private void FetchForPhase(SingleFile entry, DownloadPhase? phase, Action<float, string, string>? progress)
    {
        phase?.Awaited += 1;
        Try();

        void Try() => FetchEntry(UrlOf(entry), entry, isHigh: true, stored =>
        {
            if (phase is { Abandoned: true })
                return;

            if (!stored)
            {
                Try();
                return;
            }

            phase?.Awaited -= 1;
            var done = NoteStored(entry, downloadedCoreFiles) ?? _abFileLists.total_size;
            Guarded.Run(() => progress?.Invoke(
                Percent(done, _abFileLists.total_size), LuaUtils.GetDownloadShowSize(done), _totalSize));
            if (phase is null || !FinishIfDone(phase))
                SaveDownloadedCoreFile();
        });
    }

    private void FetchEntry(string url, SingleFile entry, bool isHigh, Action<bool> cb) =>
        DownloadFileMain(url, entry.getPathOnDisk(), FileCheck.Of(entry), cb, isHigh, downloadAb: entry);

    private bool FinishIfDone(DownloadPhase phase)
    {
        if (!phase.IsDone)
            return false;

        // In this order, a kill in between does not make the next run fetch everything again. Each step can be taken
        // again, so a disk that refuses one is asked again later, and the phase stays until it has been taken.
        try
        {
            phase.Adopt();
        }
        catch (Exception failure) when (IsDiskFailure(failure))
        {
            var reason = $"Version {phase.Version} is downloaded, but the disk refused to record it: {failure.Message}";
            EngineLog.Error($"{reason} It is tried again.");
            phase.ReportTrouble(reason);
            AfterDiskWait(() => FinishIfDone(phase));
            return true;
        }

        DiskWorked();
        phase.Ended = true;
        if (_phase == phase)
            _phase = null;

        // A record that stays behind lists only files that are whole on the disk; the next phase checks each of them.
        try
        {
            ClearDownloadedCoreFile();
        }
        catch (Exception failure) when (IsDiskFailure(failure))
        {
            EngineLog.Error($"The download record could not be deleted: {failure.Message}");
        }

        phase.ReportEnd();
        return true;
    }

    private void AdoptCore(int version)
    {
        SaveCoreDownloadConfirm(version);
        ProcessCoreVersion = version;
        StoreVersion(version, CoreVersionKey, LocalVersionKey);
    }

    private void StartFlow(IEnumerator steps)
    {
        _flows.RemoveAll(flow => flow.IsDone);
        _flows.Add(LuaManager.Instance.StartRoutine(steps));
    }

    private void StopFlows()
    {
        _phase?.Abandoned = true;
        _phase = null;
        _flows.ForEach(flow => flow.Stop());
        _flows.Clear();
    }
}
