namespace Ormic.Tests.Harness;

/// <summary>
/// The system's disk, which also writes down each call that changes a folder, in the order in which they took
/// effect, so that <see cref="PowerCut"/> can tell what a power cut after any of them would have left. Calls outside
/// the folder are passed on and not written down.
/// </summary>
public sealed class RecordingDisk(string root) : Disk
{
    private readonly Lock _lock = new();
    private readonly List<DiskStep> _steps = [];

    public string Root { get; } = Path.GetFullPath(root);

    public DiskStep[] Steps
    {
        get
        {
            lock (_lock)
                return [.. _steps];
        }
    }

    protected internal override FileStream Open(string path, FileMode creation, UnixFileMode? mode) =>
        Recorded(path, () => base.Open(path, creation, mode), name => new(DiskCall.Open, name));

    protected internal override void Sync(FileStream file) =>
        Recorded(file.Name, () => base.Sync(file), name => new(DiskCall.Sync, name, Bytes: File.ReadAllBytes(file.Name)));

    protected internal override void Rename(string from, string to) =>
        Recorded(to, () => base.Rename(from, to), name => new(DiskCall.Rename, name, From: Relative(from), Bytes: File.ReadAllBytes(to)));

    protected internal override void Remove(string path) => Recorded(path, () => base.Remove(path), name => new(DiskCall.Remove, name));

    protected internal override void MakeFolder(string path) =>
        Recorded(path, () => base.MakeFolder(path), name => new(DiskCall.MakeFolder, name));

    protected internal override void SyncFolder(string path) =>
        Recorded(path, () => base.SyncFolder(path), name => new(DiskCall.SyncFolder, name));

    private void Recorded(string path, Action call, Func<string, DiskStep> step) => Recorded(path, () =>
    {
        call();
        return true;
    }, step);

    // The lock makes the order of the steps the order in which the calls took effect.
    private T Recorded<T>(string path, Func<T> call, Func<string, DiskStep> step)
    {
        if (Relative(path) is not { } name)
            return call();

        lock (_lock)
        {
            var result = call();
            _steps.Add(step(name));
            return result;
        }
    }

    private string? Relative(string path)
    {
        var relative = Path.GetRelativePath(Root, Path.GetFullPath(path));
        return relative == "." ? "" : relative.StartsWith("..", StringComparison.Ordinal) ? null : relative;
    }
}

/// <param name="Path">Relative to the recorded folder; "" is the folder itself.</param>
/// <param name="Bytes">What the file held at that moment.</param>
public sealed record DiskStep(DiskCall Kind, string Path, string? From = null, byte[]? Bytes = null)
{
    public override string ToString() => From is null ? $"{Kind} {Path}" : $"{Kind} {From} -> {Path}";
}
