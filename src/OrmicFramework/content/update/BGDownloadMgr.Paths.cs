namespace OrmicFramework;

// Which copy of a file is read: the downloaded one or the packaged one. Nothing here looks at the disk.
public sealed partial class BGDownloadMgr
{
    /// <summary>The newest list's entry, or null. While there is no such list, an entry that points at the package.</summary>
    public static SingleFile? GetResourceStatus(string path)
    {
        var newest = Instance._abFileLists;
        if (newest.GetFileListSize() > 0)
            return newest.GetFile(path);

        var placeholder = new SingleFile { isInResources = true, isInResourcesButOutDated = true };
        placeholder.SetHasDownloaded(setChecked: true, downloaded: false);
        return placeholder;
    }

    public static bool CheckResLocalExist(string path) => Instance._localFileLists.CheckFileExist(path);

    /// <summary>Always 1, "usable now": the core phase has fetched everything.</summary>
    public static byte CheckResDownloaded(string path) => 1;

    public static string GetAssetBundlePath() => StoredPath(Instance.ServerVersion, AssetBundleFiles);

    /// <summary>The file of a bundle, or null if no list names it.</summary>
    public static string? GetResPath(string path)
    {
        var self = Instance;
        var packed = CheckResLocalExist(path);
        if (packed && self.PackVersion >= self.ServerVersion)
            return Packaged();

        // Before there is a list, only the package has files.
        if (ListedEntry(path) is not { } entry || (!packed && self._abFileLists.GetFileListSize() == 0))
            return packed ? Packaged() : null;

        if (packed && entry.version <= self.PackVersion)
            return Packaged();

        return entry.version <= self.LocalVersion || entry.HasDownloaded() ? StoredPath(entry.version, path) : Packaged();

        string Packaged() => $"{App.PackagePath}/{m_plateformName}{self.PackVersion}/{path}";
    }

    /// <summary>The downloaded file of a script or a map, or null if the packaged copy is the one to use.</summary>
    public static string? GetTextPath(string path) =>
        Instance.PackVersion < Instance.ServerVersion && ListedEntry(path) is { } entry && entry.version > Instance.PackVersion
            ? StoredPath(entry.version, path)
            : null;

    /// <summary>The downloaded file of a UI bundle, or null if the built-in UI package is the one to use.</summary>
    public static string? GetUIPath(string path) => GetTextPath(path);

    /// <summary>The names, without folder and extension, of the listed files whose name holds the fragment.</summary>
    public static string[] GetEffectList(string fragment)
    {
        fragment = fragment.Trim();
        return [.. Instance._abFileLists.List
            .Where(entry => entry.name!.Contains(fragment, StringComparison.Ordinal))
            .Select(entry => Path.GetFileNameWithoutExtension(entry.name!))];
    }

    private static SingleFile? ListedEntry(string path)
    {
        var entry = GetResourceStatus(path);
        if (entry is null)
            EngineLog.Error($"尝试去加载不存在资源列表的资源->{path}");
        return entry;
    }
}
