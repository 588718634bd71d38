using Ormic.Engine.Assets;

namespace OrmicFramework;

public sealed partial class BGDownloadMgr
{
    private const string CoreVersionKey = "_clientCoreVersion_";
    private const string LocalVersionKey = "_clientLocalVersion_";
    private const string BGVersionKey = "_clientBGVersion_";
    private const string CoreResVersionKey = "_clientCoreResVersion_";

    private string channel = "Dev";
    private int _processAppVersion;

    /// <summary>The app build.</summary>
    public int ClientVerion => _processAppVersion;

    public int CoreDownloadVal => 0;

    /// <summary>The content version that came with the app.</summary>
    public int PackVersion { get; set; }

    /// <summary>The content version that was downloaded in full and adopted; 0 when none was.</summary>
    public int LocalVersion { get; set; }

    /// <summary>The content version whose core phase is done.</summary>
    public int ProcessCoreVersion { get; set; }

    /// <summary>The content version whose background phase is done.</summary>
    public int ProcessBGVersion { get; set; }

    /// <summary>The content version that the game aims at, and whose files it reads.</summary>
    public int ServerVersion { get; set; }

    /// <summary>The channel, a field that is not read, the app build and the packed version, joined by dots.</summary>
    public static string ReadClientVersion() => ReadBuildText(ClientVersionFile);

    public static string GetTag() => ReadBuildText("serverTag");

    /// <summary>Takes up the versions and the lists, at every start of the scripts.</summary>
    public void GetClientVersion()
    {
        var text = ReadClientVersion();
        EngineLog.Error($"clientVersionString = {text}");
        var fields = text.Split('.');
        if (fields.Length < 4)
        {
            DebugLog.LogError($"{fields[0]} length < 3");
            return;
        }

        channel = fields[0];
        _processAppVersion = NumberIn(fields[2]);
        PackVersion = NumberIn(fields[3]);
        ReadStoredVersions();

        // A version that had to be dropped leaves the start to an older one, which may have a stored list too.
        var version = ProcessCoreVersion;
        if (!LoadStoredList(version) && ProcessCoreVersion != version)
            LoadStoredList(ProcessCoreVersion);
        GenLocalResFiles();
        ServerVersion = ProcessCoreVersion;
        DebugLog.Log($"当前客户端版本{_processAppVersion},资源版本为{ProcessCoreVersion}");
    }

    /// <summary>Sets the content version to aim at.</summary>
    public void InitVersion(int appVersion, int coreVersion)
    {
        ServerVersion = coreVersion;
        _processAppVersion = appVersion;
        DebugLog.Log($"当前需要更新的版本为{appVersion},资源版本为{coreVersion}");
        DebugLog.Log($"当前的持久化目录为:{App.DataPath}");
        DebugLog.Log($"当前的平台为:{m_plateformName}");
    }

    /// <summary>
    /// Tells <paramref name="cb"/> 1 when the target version needs its core phase and 0 when it does not. If that
    /// version is on disk but is not the one running, the scripts are restarted with it instead.
    /// </summary>
    /// <param name="errorCb">Called when the target version is older than the package.</param>
    public void CheckDownloadIndexFiles(Action<int> cb, Action? errorCb)
    {
        if (ServerVersion < PackVersion)
        {
            errorCb?.Invoke();
        }
        else if (ServerVersion == LocalVersion)
        {
            cb(0);
        }
        else if (!CheckCoreDownloadConfirm(ServerVersion))
        {
            cb(1);
        }
        else if (ServerVersion == ProcessCoreVersion)
        {
            cb(0);
        }
        else
        {
            StoreVersion(ServerVersion, CoreVersionKey, LocalVersionKey);
            LocalVersion = ProcessCoreVersion = ServerVersion;
            Launcher.S!.ReStartLuaEnv();
        }
    }

    /// <summary>Goes back to the packaged content until the scripts next start; nothing stored changes.</summary>
    public void ResetVersion()
    {
        LocalVersion = 0;
        ProcessCoreVersion = ProcessBGVersion = ServerVersion = PackVersion;
        LoadStoredList(PackVersion);
    }

    private static int NumberIn(string text) => int.TryParse(text, out var number) ? number : 0;

    private static string ReadBuildText(string name) =>
        Array.Find([$"{App.DataPath}/{name}.txt", $"{App.PackagePath}/{name}.txt"], File.Exists) is { } file
            ? File.ReadAllText(file)
            : ResourceMgr.LoadLocal<TextAsset>(name)?.Text ?? VersionMgr.VersionTag;

    // The keys carry the app build, so that a new app starts from its own package.
    private string KeyOf(string prefix) => prefix + _processAppVersion;

    private void ReadStoredVersions()
    {
        LocalVersion = StoredSettings.GetInt(KeyOf(LocalVersionKey));
        ProcessCoreVersion = StoredSettings.GetInt(KeyOf(CoreVersionKey), PackVersion);
        ProcessBGVersion = StoredSettings.GetInt(KeyOf(BGVersionKey), PackVersion);
    }

    // One save for all the keys: a kill leaves all of them changed, or none.
    private void StoreVersion(int version, params ReadOnlySpan<string> keys)
    {
        // The keys vouch for the version's downloads, as its marker does: so a folder that cannot be synced keeps them.
        Disk.Current.SyncChanges();
        foreach (var key in keys)
            StoredSettings.SetInt(KeyOf(key), version);
        Guarded.Run(StoredSettings.Save);
    }

    // The keys only make sense together, so they all go when one of them names the version.
    private void ForgetVersion(int version)
    {
        var keys = Array.ConvertAll([CoreVersionKey, LocalVersionKey, BGVersionKey, CoreResVersionKey], KeyOf);
        if (!keys.Any(key => StoredSettings.GetInt(key, -1) == version))
            return;

        Array.ForEach(keys, StoredSettings.DeleteKey);
        StoredSettings.Save();
        ReadStoredVersions();
    }
}
