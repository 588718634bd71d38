namespace Ormic.Engine;

/// <summary>
/// Replaces files so that a kill or a power cut at any moment leaves the old content or the new, never a part. Once
/// a write has returned, the new content is on the disk, and so are the folders that lead to it.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlyMemory<byte> content, UnixFileMode? mode = null) =>
        Write(path, file => file.Write(content.Span), mode);

    /// <summary>
    /// Makes the file's folder if need be. When <paramref name="write"/> throws, the file stays as it was. A
    /// <paramref name="mode"/> is the file's from its first byte on, so that no one else can read it even for a moment.
    /// </summary>
    public static void Write(string path, Action<Stream> write, UnixFileMode? mode = null) =>
        Write(path, write, mode, vouches: false);

    /// <summary>
    /// As <see cref="Write(string, ReadOnlyMemory{byte}, UnixFileMode?)"/>, for a file that vouches for what was
    /// written before it, such as a record of downloads or a marker of a complete version: every name that was made
    /// or removed before this call reaches the disk first, and if one cannot, the file is not written.
    /// </summary>
    public static void WriteVouching(string path, ReadOnlyMemory<byte> content) =>
        Write(path, file => file.Write(content.Span), mode: null, vouches: true);

    private static void Write(string path, Action<Stream> write, UnixFileMode? mode, bool vouches)
    {
        using var draft = new Draft(path, mode: mode);
        write(draft.Stream);
        draft.Seal();

        // Other writes may have left names that the disk refuses to sync; they fail only the writes that rest on them.
        var disk = Disk.Current;
        var folder = Path.GetDirectoryName(draft.Target)!;
        disk.SyncChanges(vouches ? static _ => true : changed => Disk.LeadsTo(changed, folder));
        draft.Place();
        disk.SyncChanges(changed => Disk.LeadsTo(changed, folder));
    }
}
