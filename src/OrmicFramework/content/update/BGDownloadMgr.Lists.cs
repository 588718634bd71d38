using Ormic.Engine.Assets;

namespace OrmicFramework;

public sealed partial class BGDownloadMgr
{
    internal const string CoreConfirmFile = "Core";
    internal const string BGConfirmFile = "BG";

    private int currentGenVersion;

    public bool CheckNewestFilesExist(string path) => File.Exists(path);

    /// <summary>Makes the file the newest list, unless that version's is already. Returns whether it exists.</summary>
    public bool GenNewestFiles(string path, int version)
    {
        if (!CheckNewestFilesExist(path))
            return false;

        if (version != currentGenVersion && _abFileLists.ParseFile(path))
            currentGenVersion = version;
        return true;
    }

    public void GenLocalResFiles()
    {
        if (ResourceMgr.LoadLocal<TextAsset>(PackagedList) is { } list)
            _localFileLists.ParseBytes(list.Bytes);
    }

    public bool CheckCoreDownloadConfirm(int version) => File.Exists(StoredPath(version, CoreConfirmFile));

    public bool CheckBGDownloadConfirm(int version) => File.Exists(StoredPath(version, BGConfirmFile));

    public void SaveCoreDownloadConfirm(int version) => SaveMarker(StoredPath(version, CoreConfirmFile));

    public void SaveBGDownloadConfirm(int version) => SaveMarker(StoredPath(version, BGConfirmFile));

    private static void SaveMarker(string path)
    {
        if (!File.Exists(path))
            AtomicFile.WriteVouching(path, "done\r\n"u8.ToArray());
    }

    /// <summary>
    /// Returns whether the version's stored list is now the newest list. A version whose list was read and found
    /// damaged, or is lost, cannot be run, so it stops counting as downloaded and the next update fetches it anew.
    /// </summary>
    /// <exception cref="IOException">The system could not read the list, twice; the version keeps what it has.</exception>
    private bool LoadStoredList(int version)
    {
        var path = StoredPath(version, NewestFiles);
        string damage;
        try
        {
            var exists = GenNewestFilesOrAgain(path, version);
            if (exists ? currentGenVersion == version : !CheckCoreDownloadConfirm(version))
                return exists;

            damage = exists ? "It is empty." : "It is missing.";
        }
        catch (InvalidDataException failure)
        {
            damage = failure.Message;
        }

        EngineLog.Error($"The stored file list {path} cannot be used, so version {version} is dropped. {damage}");

        // The list goes last: after a kill in between, it is what starts this again.
        DropVersion(version);
        DeleteIfThere(path);
        return false;
    }

    // A file that cannot be opened or read now (too many open files, a failing disk) says nothing about its content.
    private bool GenNewestFilesOrAgain(string path, int version)
    {
        try
        {
            return GenNewestFiles(path, version);
        }
        catch (Exception failure) when (IsDiskFailure(failure))
        {
            EngineLog.Error($"The stored file list {path} could not be read, and is read again: {failure.Message}");
        }

        try
        {
            return GenNewestFiles(path, version);
        }
        catch (Exception failure) when (IsDiskFailure(failure))
        {
            EngineLog.Error($"The stored file list {path} could not be read; version {version} is kept for a later try: {failure.Message}");
            throw;
        }
    }

    /// <summary>The version stops counting as downloaded: the next start is from the package, and updates again.</summary>
    private void DropVersion(int version)
    {
        ForgetVersion(version);
        DeleteIfThere(StoredPath(version, CoreConfirmFile));
        DeleteIfThere(StoredPath(version, BGConfirmFile));
    }
}
