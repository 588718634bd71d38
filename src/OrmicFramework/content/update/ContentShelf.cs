namespace OrmicFramework;

/// <summary>The published versions of one channel, as they lie in the folder of a content server.</summary>
public sealed class ContentShelf(string root, string channel)
{
    private readonly string _folder = Path.Join(root, channel, BGDownloadMgr.m_plateformName);

    /// <summary>Null while nothing is published.</summary>
    public int? NewestVersion => Directory.Exists(_folder)
        ? Directory.EnumerateDirectories(_folder).Max(folder => int.TryParse(Path.GetFileName(folder), out var version) ? version : (int?)null)
        : null;

    public string FolderOf(int version) => Path.Join(_folder, $"{version}");
}
