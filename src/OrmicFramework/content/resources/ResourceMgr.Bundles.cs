using System.Collections;
using Ormic.Engine.Assets;

namespace OrmicFramework;

// Single bundle files, outside the graph: whoever opens one unloads it.
public sealed partial class ResourceMgr
{
    private const int MaxAttempts = 3;

    /// <summary>The bundles that <see cref="PreLoadAssetBundle"/> opened; null for one that did not open.</summary>
    public static Dictionary<string, ContentBundle?> PreLoadABDic = [];

    /// <summary>
    /// Opens at once, despite its name. A name without a file calls back with null; a file that does not open is
    /// logged, and calls nobody back.
    /// </summary>
    public void LoadSingleAbFileAsync(string url, Action<ContentBundle?>? cb, int index = 0) =>
        OpenBundle(url, cb, index, onFailed: null);

    public IEnumerator LoadSingleAbFileAsync(string url, Action<ContentBundle?, bool>? cb)
    {
        BundleRequest? request = null;
        if (BGDownloadMgr.GetResPath(url.ToLowerInvariant()) is { } path)
            yield return request = ContentBundle.OpenAsync(path);
        cb?.Invoke(request?.Bundle, true);
    }

    /// <summary>Opens the bundle of the dependency manifest.</summary>
    public ContentBundle? LoadAssetBundle() => OpenOrLog(BGDownloadMgr.GetAssetBundlePath(), "Load AssetBundle file error");

    public ContentBundle? LoadSingleAbFile(string url) =>
        BGDownloadMgr.GetResPath(url) is { } path ? OpenOrLog(path, $"Load Single AB file error url = {url}") : null;

    /// <summary>The bundle's first asset.</summary>
    public EngineObject? GetResFromAssetBundle(ContentBundle? ab) =>
        ab?.AssetNames is [var first, ..] ? ab.Load(first) : null;

    public IEnumerator GetResFromAssetBundleAsync(ContentBundle? ab, Action<EngineObject?>? cb = null)
    {
        AssetRequest? request = null;
        if (ab?.AssetNames is [var first, ..])
            yield return request = ab.LoadAsync(first);
        cb?.Invoke(request?.Asset);
    }

    /// <summary>Keeps a bundle open until the next shutdown, in place of the one opened for that path before.</summary>
    public void PreLoadAssetBundle(string abpath)
    {
        if (PreLoadABDic.Remove(abpath, out var earlier))
            earlier?.Unload(destroyLoaded: false);

        var packaged = $"{App.PackagePath}/{abpath}{BundleFile.Extension}";
        var file = BGDownloadMgr.GetResourceStatus(abpath) switch
        {
            null or { isInResources: true } => packaged,
            var entry when entry.CheckHasDownloaded() => entry.getPathOnDisk(),
            { isInResourcesButOutDated: true } => packaged,
            _ => null,
        };
        if (file is not null)
            PreLoadABDic[abpath] = ContentBundle.Open(file);
    }

    internal void OpenBundle(string url, Action<ContentBundle?>? cb, int index, Action? onFailed)
    {
        var name = url.ToLowerInvariant();
        if (index >= MaxAttempts || BGDownloadMgr.GetResPath(name) is not { } path)
        {
            cb?.Invoke(null);
        }
        else if (OpenOrLog(path, $"LoadSingleAbFileAsync error ab == null, ab name = {path}") is { } bundle)
        {
            cb?.Invoke(bundle);
        }
        else
        {
            BGDownloadMgr.Instance.AddFirstDownload(name, () => OpenBundle(url, cb, ++index, onFailed), true);
            onFailed?.Invoke();
        }
    }

    private static ContentBundle? OpenOrLog(string path, string complaint)
    {
        var bundle = ContentBundle.Open(path);
        if (bundle is null)
            EngineLog.Error(complaint);
        return bundle;
    }

    private static void UnloadPreloadedBundles()
    {
        foreach (var bundle in PreLoadABDic.Values)
            bundle?.Unload(destroyLoaded: false);
        PreLoadABDic.Clear();
    }
}
