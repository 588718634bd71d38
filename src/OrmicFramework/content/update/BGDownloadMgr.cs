using Ormic.Engine.Http;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>
/// The update manager: knows which content version the game runs and which it should, downloads the difference, and
/// says for every path which copy is to be read. It outlives the restarts of the scripts. Main thread only.
/// </summary>
[LuaExport]
public sealed partial class BGDownloadMgr : Singleton<BGDownloadMgr>
{
    public const string m_plateformName = "Android/";
    public const string NewestFiles = "files.bin";
    public const string AssetBundleFiles = "AssetBundles";
    public const string ClientVersionFile = "clientVersion";

    /// <summary>The text resource that lists the content of the package.</summary>
    public const string PackagedList = "files";

    /// <summary>The full-update archive. The braces are part of its name.</summary>
    public const string ZipName = "update_{0}.zip";

    public const string DefaultContentPath = "/obj/tide-game-cn/kx42/resources/";
    public const int DefaultPort = 8780;

    /// <summary>For the scripts; the framework does not read it.</summary>
    public static bool TrackFirstDownload;

    public static TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);
    public static TimeSpan RequestTimeout = TimeSpan.FromMinutes(2);
    public static TimeSpan LargeFileRequestTimeout = TimeSpan.FromMinutes(10);

    public string MsUpdateServerUrl;
    public string MsFirstUpdateServerUrl;

    /// <summary>The list of the package.</summary>
    public FileLists _localFileLists = new();

    /// <summary>The list of the target version.</summary>
    private readonly FileLists _abFileLists = new();

    public BGDownloadMgr()
    {
        var host = App.Setting("update.host", $"http://127.0.0.1:{DefaultPort}").TrimEnd('/');
        MsUpdateServerUrl = MsFirstUpdateServerUrl =
            (host.Contains("://") ? host : $"https://{host}") + App.Setting("update.path", DefaultContentPath);
        RequestTimeout = TimeSpan.FromSeconds(App.Setting("update.timeout", RequestTimeout.TotalSeconds));
    }

    /// <summary>
    /// Ends every request and every flow, so that nothing calls back into scripts that are gone, then takes up the
    /// repairs of damaged scripts again.
    /// </summary>
    public static void Destroy()
    {
        EndFlows();
        if (Instantiated)
            Instance.ResumeRepairs();
    }

    /// <summary>Ends every request and every flow, and lets go of the callbacks that they hold.</summary>
    internal static void EndFlows()
    {
        HttpRequests.AbortAll();
        if (Instantiated)
            Instance.StopFlows();
    }

    public static void InitResCol() => ResCollectMgr.InitWriteRes("HQ", m_plateformName, Instance.ClientVerion, 1);

    /// <summary>Where a file of a content version lies once it is downloaded.</summary>
    internal static string StoredPath(int version, string? name) => $"{App.DataPath}/{version}/{name}";

    private static void DeleteIfThere(string path) => Disk.Current.Delete(path);
}
