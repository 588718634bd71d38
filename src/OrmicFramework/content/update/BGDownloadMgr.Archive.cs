using System.Collections;

namespace OrmicFramework;

public sealed partial class BGDownloadMgr
{
    /// <summary>Fetches a whole version as one archive and unpacks it, trying until that has worked.</summary>
    /// <param name="onUpdateDownLoad">The percentage, the size done and the total size; 100 and two empty texts at the end.</param>
    /// <param name="onUpdateResult">
    /// True and an empty text at the end. False and the reason, once, when the disk cannot take the archive or its
    /// files for now; the flow goes on trying, and answers true when it is done.
    /// </param>
    public void DownloadCoreFile(int version, Action<float, string, string>? onUpdateDownLoad, Action<bool, string>? onUpdateResult) =>
        StartFlow(UpdateFromArchive(version, onUpdateDownLoad, onUpdateResult));

    /// <summary>Runs a step on the disk; returns the disk's failure, if it had one.</summary>
    private static Exception? OnDisk(Action step)
    {
        try
        {
            step();
            return null;
        }
        catch (Exception failure) when (IsDiskFailure(failure))
        {
            return failure;
        }
    }

    private static string RoughSize(long bytes) => bytes < 1 << 20 ? $"{bytes >> 10}KB" : $"{bytes >> 20}MB";

    private IEnumerator UpdateFromArchive(int version, Action<float, string, string>? progress, Action<bool, string>? result)
    {
        var (archive, dataFolder) = (StoredPath(version, ZipName), App.DataPath);
        var told = false;
        void Trouble(string reason)
        {
            if (!told)
                Guarded.Run(() => result?.Invoke(false, reason));
            told = true;
        }

        while (true)
        {
            // Each try begins here, so that a disk that refused a step is asked again after a wait, not left unanswered.
            if (OnDisk(() => Disk.Current.CreateFolders(StoredPath(version, ""))) is { } unmade)
            {
                EngineLog.Error($"The folder of version {version} could not be made, and is made again after a wait: {unmade.Message}");
                Trouble($"The disk could not take the files of version {version}: {unmade.Message}");
                yield return NextDiskWait();
                continue;
            }

            // An archive that is there already was left by a run that ended while unpacking it.
            var fetch = !File.Exists(archive);
            var url = GetDownloadPath(version, ZipName);
            if (fetch)
            {
                bool? stored = null;
                DownloadFileMain(url, archive, FileCheck.ArchiveOf(version, dataFolder), outcome => stored = outcome, isHighPriority: true,
                    (done, total) => progress?.Invoke(total > 0 ? done * 100 / total : 0, RoughSize(done), RoughSize(total)),
                    onDiskFailure: Trouble);
                yield return Wait.Until(() => stored is not null);
                if (stored is false)
                {
                    EngineLog.Error($"coreDownload fail URL[{url}]");
                    continue;
                }
            }

            Guarded.Run(() => progress?.Invoke(100, "", ""));
            var unpacking = Task.Run(() => UpdateArchive.Unpack(archive, dataFolder, version));
            yield return Wait.Until(() => unpacking.IsCompleted);
            var failure = unpacking.Exception?.GetBaseException();
            if (IsDiskFailure(failure))
            {
                // The archive is sound and stays: fetching it again would only fill the disk anew.
                EngineLog.Error($"The archive {archive} could not be unpacked, and is unpacked again after a wait: {failure!.Message}");
                Trouble($"The disk could not take the files of version {version}: {failure.Message}");
                yield return NextDiskWait();
                continue;
            }

            if (failure is not null)
            {
                EngineLog.Error($"The archive {archive} could not be unpacked and is fetched again: {failure.Message}");
                if (OnDisk(() => Disk.Current.Delete(archive)) is { } kept)
                {
                    // Left as it is, it would be unpacked again at once; after the wait the unpacking refuses it anew.
                    Trouble($"The disk could not take the files of version {version}: {kept.Message}");
                    yield return NextDiskWait();
                    continue;
                }
            }
            else if (File.Exists(StoredPath(version, NewestFiles)))
            {
                break;
            }

            if (fetch)
                EngineLog.Error($"zip file fail URL[{url}]");
        }

        DiskWorked();
        if (result is null)
            yield break;

        // The files are on the disk already; the key is kept for the scripts, and nothing of the update reads it.
        try
        {
            StoreVersion(ProcessCoreVersion, CoreResVersionKey);
        }
        catch (Exception failure) when (IsDiskFailure(failure))
        {
            EngineLog.Error($"The version keys could not be saved after the archive of version {version}: {failure.Message}");
        }

        result(true, "");
    }
}
