namespace OrmicFramework;

public sealed partial class BGDownloadMgr
{
    /// <summary>
    /// Calls back once the target version's list is on disk and, unless <paramref name="hasCore"/>, its manifest too.
    /// Tries for as long as that takes.
    /// </summary>
    public void DownloadNessFiles(Action? cb, bool hasCore) => FetchIndexFiles(cb, hasCore, onDiskFailure: null);

    /// <summary>The step of <see cref="DownloadNessFiles"/> that follows the arrival of the list.</summary>
    public void DownloadIndexFileCB(Action? cb, bool hasCore) => FetchedList(cb, hasCore, onDiskFailure: null);

    private void FetchIndexFiles(Action? cb, bool hasCore, Action<string>? onDiskFailure)
    {
        void Again() => FetchIndexFiles(cb, hasCore, onDiskFailure);

        if (!File.Exists(StoredPath(ServerVersion, NewestFiles)))
            DownloadIndexFile(NewestFiles, FileCheck.List, Then(() => FetchedList(cb, hasCore, onDiskFailure), Again), isHigh: true, onDiskFailure);
        else if (hasCore || HasSoundManifest())
            cb?.Invoke();
        else
            DownloadIndexFile(AssetBundleFiles, FileCheck.Manifest, Then(cb, Again), isHigh: false, onDiskFailure);
    }

    private void FetchedList(Action? cb, bool hasCore, Action<string>? onDiskFailure)
    {
        if (hasCore)
        {
            SaveDownloadedCoreFile(force: true);
            cb?.Invoke();
        }
        else
        {
            DownloadIndexFile(AssetBundleFiles, FileCheck.Manifest, Then(cb, () => FetchedList(cb, hasCore, onDiskFailure)), isHigh: false, onDiskFailure);
        }
    }

    /// <summary>Hands over the number that a text file begins with, or 0. The version is not used.</summary>
    public void DownloadIndexFilesCb(Action<int> cb, string filePath, int version) =>
        cb(NumberIn(File.ReadAllText(filePath).Split(' ')[0]));

    private static bool HasSoundManifest()
    {
        var path = GetAssetBundlePath();
        if (!File.Exists(path))
            return false;

        try
        {
            FileCheck.Manifest.Parse!(path);
            return true;
        }
        catch (InvalidDataException failure)
        {
            EngineLog.Error($"The stored manifest {path} is damaged and is fetched again: {failure.Message}");
            return false;
        }
    }

    private void DownloadIndexFile(string name, FileCheck check, Action<bool> cb, bool isHigh, Action<string>? onDiskFailure) =>
        DownloadFileMain(GetDownloadPath(ServerVersion, name), StoredPath(ServerVersion, name), check, cb, isHigh, onDiskFailure: onDiskFailure);

    /// <summary>Goes on once the target version's list is the newest list, fetching a damaged one again.</summary>
    /// <param name="onDiskFailure">Told why when the disk cannot store an index file for now.</param>
    private void WithNewestList(bool hasCore, Action next, Action<string>? onDiskFailure = null) => FetchIndexFiles(
        () =>
        {
            bool loaded;
            try
            {
                loaded = LoadStoredList(ServerVersion);
            }
            catch (Exception failure) when (IsDiskFailure(failure))
            {
                onDiskFailure?.Invoke(failure.Message);
                AfterDiskWait(() => WithNewestList(hasCore, next, onDiskFailure));
                return;
            }

            if (loaded)
                next();
            else
                WithNewestList(hasCore, next, onDiskFailure);
        },
        hasCore,
        onDiskFailure);
}
