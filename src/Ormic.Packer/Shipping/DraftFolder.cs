namespace Ormic.Packer;

/// <summary>A folder that is filled under a hidden name, so that it appears whole or not at all.</summary>
internal sealed class DraftFolder : IDisposable
{
    private readonly string _target;
    private readonly string _draft;

    public DraftFolder(string target)
    {
        _target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(target));
        _draft = Path.Join(Path.GetDirectoryName(_target), $".{Guid.NewGuid():N}.tmp");
        Directory.CreateDirectory(_draft);
    }

    public FileStream Create(string name)
    {
        var path = Path.Join(_draft, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return File.Create(path);
    }

    public void Write(string name, byte[] content)
    {
        using var file = Create(name);
        file.Write(content);
    }

    /// <exception cref="IOException">The target exists.</exception>
    public void Reveal() => Directory.Move(_draft, _target);

    /// <summary>
    /// Takes the target's place. The old folder is renamed before it is deleted, so that a kill never leaves a part of
    /// it under the target's name.
    /// </summary>
    public void Replace()
    {
        var retired = Path.ChangeExtension(_draft, ".old");
        var replaces = Directory.Exists(_target);
        if (replaces)
            Directory.Move(_target, retired);

        Reveal();
        if (replaces)
            Directory.Delete(retired, recursive: true);
    }

    public void Dispose()
    {
        if (Directory.Exists(_draft))
            Directory.Delete(_draft, recursive: true);
    }
}
