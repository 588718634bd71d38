namespace Ormic.Engine;

/// <summary>
/// Replaces files so that a kill or a power cut at any moment leaves the old content or the new, never a part. Once
/// a write has returned, the new content is on the disk, and so is every name that was made before it.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlyMemory<byte> content, UnixFileMode? mode = null) =>
        Write(path, file => file.Write(content.Span), mode);

    /// <summary>
    /// Makes the file's folder if need be. When <paramref name="write"/> throws, the file stays as it was. A
    /// <paramref name="mode"/> is the file's from its first byte on, so that no one else can read it even for a moment.
    /// </summary>
    public static void Write(string path, Action<Stream> write, UnixFileMode? mode = null)
    {
        using var draft = new Draft(path, mode: mode);
        write(draft.Stream);
        draft.Seal();

        // What this file says may rest on files written before it, such as the downloads that a record lists.
        var disk = Disk.Current;
        disk.SyncChanges();
        draft.Place();
        disk.SyncChanges();
    }
}
