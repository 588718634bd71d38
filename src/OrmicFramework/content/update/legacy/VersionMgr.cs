using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>
/// The older way to find a bundle, through a version.xml for each content version, and the settings that went with
/// it. It is kept for the scripts; the framework reads only <see cref="VersionTag"/>.
/// </summary>
[LuaExport]
public static partial class VersionMgr
{
    /// <summary>The client version and the server tag of a build that names neither.</summary>
    public static string VersionTag = "dev";

    public static string m_sLoginServerURL = "";
    public static string UpdateResFolder = "UpdateZip/";
    public static string VersionFileName = "version.info";
    public static bool useServerVersionNum;
    public static bool showVersionLog;
    public static AndroidPackageChannel AndroidChannel;
    public static string? ArtSvnVer;
    public static ABVersionComp? VersionMap;
    public static Action? refreshVersionXMLEnd;

    private static readonly Dictionary<int, ResourceVersionInfo> cachedclientversions = [];

    public static string m_sUpdateServerURL
    {
        get => field ??= $"http://{App.Setting("update.legacyHost", "127.0.0.1")}:16311/";
        set;
    }

    public static int LocalResVersion => 0;

    public static int AppVersion => 0;

    public static int LocalABVersion => 0;

    public static int CurUsedResVersion { get; set; }

    public static string AppPersistentDataPath => App.DataPath;

    public static ResourceVersionInfo? CurVersionInfo => cachedclientversions.GetValueOrDefault(CurUsedResVersion);

    public static void InitSetting() => ClearCurVersionRef();

    public static void ClearCurVersionRef()
    {
        cachedclientversions.Remove(CurUsedResVersion);
        VersionMap = null;
    }

    /// <summary>Reads the current version's map on another thread, and calls back on the main thread.</summary>
    public static void RefreshCurVersion(Action? RefreshEnd)
    {
        refreshVersionXMLEnd = RefreshEnd;
        var current = new ResourceVersionInfo(CurUsedResVersion);
        Task.Run(() =>
        {
            var exists = File.Exists(current.VersionXmlPath);
            var map = exists ? current.ReadVersionMap() : null;
            MainThread.Post(() =>
            {
                if (exists)
                    (cachedclientversions[current.serverSyncVersion], VersionMap) = (current, map);

                var end = refreshVersionXMLEnd;
                refreshVersionXMLEnd = null;
                end?.Invoke();
            });
        });
    }

    /// <summary>The read goes on, but the end action of scripts that are shut down is not called.</summary>
    internal static void AbandonRefresh() => refreshVersionXMLEnd = null;

    /// <summary>Does nothing.</summary>
    public static void RefreshSVNVer()
    {
    }

    /// <summary>Null if that version has no version.xml.</summary>
    public static ResourceVersionInfo? GetVersionInfoFromCache(int versionid)
    {
        if (cachedclientversions.TryGetValue(versionid, out var info))
            return info;

        info = new ResourceVersionInfo(versionid);
        return File.Exists(info.VersionXmlPath) ? cachedclientversions[versionid] = info : null;
    }

    public static string? GetAssetBundleFullPath(string abfullname, bool isLua = false)
    {
        if (CurVersionInfo is null)
        {
            Trace($"Current Version is Null,can get path :{abfullname}");
            return null;
        }

        if (VersionMap?.AMap.GetValueOrDefault(abfullname) is not { } item)
            return null;

        if (GetVersionInfoFromCache(item.FileVer) is null)
        {
            Trace($"ab Version Info is Null,can get path :{abfullname}  File Ver is {item.FileVer}");
            return null;
        }

        return $"{AppPersistentDataPath}/{item.FileVer}/{(isLua ? abfullname : abfullname.ToLowerInvariant())}";
    }

    public static bool HasAssetBundle(string abfullname, bool isLua = false)
    {
        if (GetAssetBundleFullPath(abfullname, isLua) is not { } path)
        {
            Trace($"ab path is null? path :{abfullname}");
            return false;
        }

        var exists = File.Exists(path);
        Trace($"AB Path is {path}");
        Trace($"AB File Exist is {exists}");
        return exists;
    }

    public static string GetPlatformChannelFolder() => $"{GetPlatformChannelFolder2()}/";

    public static string GetPlatformChannelFolder2() => $"Android{AndroidChannel}";

    private static void Trace(string message)
    {
        if (showVersionLog)
            EngineLog.Info(message);
    }
}
