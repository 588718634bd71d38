namespace Ormic.Engine;

/// <summary>
/// A file that is written beside its place under a name of its own, and takes the place's name only once its bytes
/// are on the disk. So neither a kill nor a power cut ever leaves a part of it under that name.
/// </summary>
public sealed class Draft : IDisposable
{
    private readonly Disk _disk = Disk.Current;
    private bool _placed;

    /// <param name="name">The draft's own name, beside the target; by default one that no other draft has.</param>
    /// <param name="mode">The file's from its first byte on, so that no one else can read it even for a moment.</param>
    public Draft(string target, string? name = null, UnixFileMode? mode = null)
    {
        Target = Path.GetFullPath(target);
        var folder = Path.GetDirectoryName(Target)!;
        _disk.CreateFolders(folder);
        DraftPath = Path.Join(folder, name ?? $".{Guid.NewGuid():N}.tmp");
        Stream = _disk.Open(DraftPath, name is null ? FileMode.CreateNew : FileMode.Create, mode);
    }

    public string Target { get; }

    public string DraftPath { get; }

    /// <summary>Writes go straight to the file, unbuffered.</summary>
    public FileStream Stream { get; }

    /// <summary>Puts the bytes on the disk here and now, and closes the file.</summary>
    public void Seal()
    {
        _disk.Sync(Stream);
        Stream.Dispose();
    }

    /// <summary>As <see cref="Seal"/>, on one of the threads that wait for the disk.</summary>
    public Task SealAsync() => SyncWorkers.Run(Seal);

    /// <summary>
    /// Gives a sealed draft the target's name. That name reaches the disk with the next
    /// <see cref="Disk.SyncChanges"/>, which anything that vouches for the file calls first.
    /// </summary>
    public void Place()
    {
        _disk.Place(DraftPath, Target);
        _placed = true;
    }

    /// <summary>A draft that was not placed is deleted.</summary>
    public void Dispose()
    {
        Stream.Dispose();
        if (!_placed)
            _disk.Remove(DraftPath);
    }
}
