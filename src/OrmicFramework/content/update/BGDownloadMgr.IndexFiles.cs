namespace OrmicFramework;

public sealed partial class BGDownloadMgr
{
    /// <summary>
    /// Calls back once the target version's list is on disk and, unless <paramref name="hasCore"/>, its manifest too.
    /// Tries for as long as that takes.
    /// </summary>
    public void DownloadNessFiles(Action? cb, bool hasCore)
    {
        void Again() => DownloadNessFiles(cb, hasCore);

        if (!File.Exists(StoredPath(ServerVersion, NewestFiles)))
            DownloadIndexFile(NewestFiles, FileCheck.List, Then(() => DownloadIndexFileCB(cb, hasCore), Again), isHigh: true);
        else if (hasCore || HasSoundManifest())
            cb?.Invoke();
        else
            DownloadIndexFile(AssetBundleFiles, FileCheck.Manifest, Then(cb, Again), isHigh: false);
    }

    /// <summary>The step of <see cref="DownloadNessFiles"/> that follows the arrival of the list.</summary>
    public void DownloadIndexFileCB(Action? cb, bool hasCore)
    {
        if (hasCore)
        {
            SaveDownloadedCoreFile(force: true);
            cb?.Invoke();
        }
        else
        {
            DownloadIndexFile(AssetBundleFiles, FileCheck.Manifest, Then(cb, () => DownloadIndexFileCB(cb, hasCore)), isHigh: false);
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

    private void DownloadIndexFile(string name, FileCheck check, Action<bool> cb, bool isHigh) =>
        DownloadFileMain(GetDownloadPath(ServerVersion, name), StoredPath(ServerVersion, name), check, cb, isHigh);

    /// <summary>Goes on once the target version's list is the newest list, fetching a damaged one again.</summary>
    private void WithNewestList(bool hasCore, Action next) => DownloadNessFiles(
        () =>
        {
            bool loaded;
            try
            {
                loaded = LoadStoredList(ServerVersion);
            }
            catch (Exception failure) when (IsDiskFailure(failure))
            {
                AfterDiskWait(() => WithNewestList(hasCore, next));
                return;
            }

            if (loaded)
                next();
            else
                WithNewestList(hasCore, next);
        },
        hasCore);
}
