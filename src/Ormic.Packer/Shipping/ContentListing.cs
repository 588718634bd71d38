using OrmicFramework;

namespace Ormic.Packer;

/// <summary>The file list of one version of a game.</summary>
internal sealed class ContentListing
{
    private readonly int _version;

    /// <param name="previous">The version before, if any: a file that is as it was there keeps its version.</param>
    /// <param name="ofPackage">Lists only what a package has.</param>
    public ContentListing(BuiltGame game, int version, FileLists? previous = null, bool ofPackage = false)
    {
        _version = version;
        Entries = [.. game.Content.Where(file => !ofPackage || game.IsInPackage(file.Key)).Select(file =>
        {
            var md5 = LuaUtils.MD5Bytes(file.Value);
            return new SingleFile
            {
                name = Path.GetFileName(file.Key),
                full_name = file.Key,
                version = previous?.GetFile(file.Key) is { } before && before.md5Val == md5 ? before.version : version,
                md5Val = md5,
                file_length = file.Value.Length,
                _processAppVersion = game.Source.AppBuild,
            };
        })];
    }

    public IReadOnlyList<SingleFile> Entries { get; }

    public byte[] ToBytes()
    {
        var list = new FileList { version = _version };
        foreach (var entries in Entries.GroupBy(entry => entry.full_name![..^entry.name!.Length].TrimEnd('/')))
        {
            var folder = new Folder { path = entries.Key };
            foreach (var entry in entries)
                folder.AddFile(entry);
            list.AddFolder(folder, LanguageType.ALL);
        }

        return list.ToBytes();
    }
}
