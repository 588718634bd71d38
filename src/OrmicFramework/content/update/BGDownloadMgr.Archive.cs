using System.Collections;

namespace OrmicFramework;

public sealed partial class BGDownloadMgr
{
    /// <summary>Fetches a whole version as one archive and unpacks it, trying until that has worked.</summary>
    /// <param name="onUpdateDownLoad">The percentage, the size done and the total size; 100 and two empty texts at the end.</param>
    public void DownloadCoreFile(int version, Action<float, string, string>? onUpdateDownLoad, Action<bool, string>? onUpdateResult) =>
        StartFlow(UpdateFromArchive(version, onUpdateDownLoad, onUpdateResult));

    private static string RoughSize(long bytes) => bytes < 1 << 20 ? $"{bytes >> 10}KB" : $"{bytes >> 20}MB";

    private IEnumerator UpdateFromArchive(int version, Action<float, string, string>? progress, Action<bool, string>? result)
    {
        var (archive, dataFolder) = (StoredPath(version, ZipName), App.DataPath);
        Disk.Current.CreateFolders(StoredPath(version, ""));

        // An archive that is there already was left by a run that ended while unpacking it.
        for (var fetch = !File.Exists(archive); ; fetch = true)
        {
            var url = GetDownloadPath(version, ZipName);
            if (fetch)
            {
                bool? stored = null;
                DownloadFileMain(url, archive, FileCheck.Archive, outcome => stored = outcome, isHighPriority: true, (done, total) =>
                    progress?.Invoke(total > 0 ? done * 100 / total : 0, RoughSize(done), RoughSize(total)));
                yield return Wait.Until(() => stored is not null);
                if (stored is false)
                {
                    EngineLog.Error($"coreDownload fail URL[{url}]");
                    continue;
                }
            }

            Guarded.Run(() => progress?.Invoke(100, "", ""));
            var unpacking = Task.Run(() => UpdateArchive.Unpack(archive, dataFolder));
            yield return Wait.Until(() => unpacking.IsCompleted);
            if (unpacking.Exception?.GetBaseException() is { } failure)
                EngineLog.Error($"The archive {archive} could not be unpacked and is fetched again: {failure.Message}");
            else if (File.Exists(StoredPath(version, NewestFiles)))
                break;

            if (fetch)
                EngineLog.Error($"zip file fail URL[{url}]");
        }

        if (result is null)
            yield break;

        StoreVersion(ProcessCoreVersion, CoreResVersionKey);
        result(true, "");
    }
}
