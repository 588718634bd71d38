using Ormic.Engine.Assets;
using Ormic.Engine.UI;

namespace OrmicFramework;

// UI packages: a downloaded bundle where there is one, else the built-in copy.
public sealed partial class ResourceMgr
{
    /// <summary>The open UI bundles, by file.</summary>
    [Transient] public Dictionary<string, ContentBundle> UIBundleCache = [];

    private readonly Dictionary<string, UIPackageRef> UIPackageCache = [];

    /// <summary>Adds a package, or reloads its assets.</summary>
    /// <returns>The path, or null if there is no such package; <paramref name="cb"/> gets the same.</returns>
    public string? LoadUIPkg(string uipath, Action<float>? updateAction = null, Action<string?>? cb = null)
    {
        if (!UIPackageCache.TryGetValue(uipath, out var known) || known.package is null)
            known = UIPackageCache[uipath] = CreatePackage(uipath);
        else if (known.abpath is null)
            known.package.ReloadAssets();
        else if (OpenUIBundle(known.abpath) is { } bundle)
            known.package.ReloadAssets(bundle);

        var result = known.package is null ? null : uipath;
        cb?.Invoke(result);
        return result;
    }

    /// <summary>Unloads a package's assets; with <paramref name="destroyRes"/> also the package and its bundle.</summary>
    public void UnLoadUI(string packpath, bool destroyRes)
    {
        UIPackageCache.GetValueOrDefault(packpath)?.package?.UnloadAssets();
        if (!destroyRes)
            return;

        // The packages of one folder share a bundle, which must stay while any of them shows its images.
        if (UIPackageCache.Remove(packpath, out var known) && known.abpath is { } file
            && UIPackageCache.Values.All(other => other.abpath != file) && UIBundleCache.Remove(file, out var bundle))
        {
            bundle.Unload(destroyLoaded: true);
        }

        UiPackage.Remove(packpath);
    }

    public void UnLoadUIPackage(string packpath, bool destroyPkg)
    {
        if (UiPackage.FindById(packpath) is not null)
            UnLoadUI(packpath, destroyPkg);
    }

    private UIPackageRef CreatePackage(string uipath)
    {
        try
        {
            var parts = uipath.Split('/');
            var file = BGDownloadMgr.GetUIPath($"{parts[0]}/{parts[1]}.ab".ToLowerInvariant());
            return file is not null && OpenUIBundle(file) is { } bundle
                ? new UIPackageRef(UiPackage.Add(uipath, bundle), file)
                : new UIPackageRef(UiPackage.Add(uipath), null);
        }
        catch (Exception failure)
        {
            DebugLog.LogError($"{failure.Message}  {failure.StackTrace}");
            throw;
        }
    }

    private ContentBundle? OpenUIBundle(string file)
    {
        if (UIBundleCache.TryGetValue(file, out var open) && open != null)
            return open;

        return ContentBundle.Open(file) is { } bundle ? UIBundleCache[file] = bundle : null;
    }
}
