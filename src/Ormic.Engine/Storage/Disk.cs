namespace Ormic.Engine;

/// <summary>
/// The calls that make, replace and remove files. After a power cut a file keeps only the bytes that were synced,
/// and a folder only the names that it had when it was last synced. Every writer of the data folder goes through
/// here, so that the order of those calls can be kept, and checked by a layer that records them.
/// </summary>
public partial class Disk
{
    /// <summary>The system's own calls.</summary>
    public static Disk System { get; } = new();

    /// <summary>The running engine's, else the system's.</summary>
    public static Disk Current => EngineLoop.Running?.Options.Disk ?? System;

    /// <summary>Opens a file to be written from its start; <paramref name="mode"/> is the file's from its first byte.</summary>
    protected internal virtual FileStream Open(string path, FileMode creation, UnixFileMode? mode)
    {
        var options = new FileStreamOptions { Mode = creation, Access = FileAccess.Write, BufferSize = 0 };
        if (mode is { } owned && !OperatingSystem.IsWindows())
            options.UnixCreateMode = owned;
        return new FileStream(path, options);
    }

    /// <summary>Returns once the file's bytes are on the disk.</summary>
    protected internal virtual void Sync(FileStream file) => file.Flush(flushToDisk: true);

    /// <summary>Gives a file another name, in place of any file that had it.</summary>
    protected internal virtual void Rename(string from, string to) => FileRename.Replace(from, to);

    protected internal virtual void Remove(string path) => File.Delete(path);

    /// <summary>Makes one folder, whose parent exists.</summary>
    protected internal virtual void MakeFolder(string path) => Directory.CreateDirectory(path);

    /// <summary>The whole content of a file whose reading the update depends on, such as a stored list.</summary>
    public byte[] ReadAllBytes(string path) => Read(path);

    protected internal virtual byte[] Read(string path) => File.ReadAllBytes(path);

    /// <summary>Returns once the folder's names are on the disk.</summary>
    protected internal virtual void SyncFolder(string path) => FolderSync.Sync(path);
}
