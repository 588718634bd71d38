using MessagePack;

namespace OrmicFramework;

/// <summary>The files of one folder in a <see cref="FileList"/>.</summary>
[MessagePackObject(keyAsPropertyName: true)]
public sealed class Folder
{
    /// <summary>Relative to the content root, which is the empty string.</summary>
    public string? path;

    public List<SingleFile?>? files;

    public void AddFile(SingleFile file) => (files ??= []).Add(file);
}
