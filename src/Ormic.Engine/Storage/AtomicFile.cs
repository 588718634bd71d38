namespace Ormic.Engine;

/// <summary>Replaces files so that a kill at any moment leaves the old content or the new, never a part.</summary>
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
        var folder = Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var draft = Path.Join(folder.FullName, $".{Guid.NewGuid():N}.tmp");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (mode is { } owned && !OperatingSystem.IsWindows())
                options.UnixCreateMode = owned;
            using (var file = new FileStream(draft, options))
            {
                write(file);
                file.Flush(flushToDisk: true);
            }

            File.Move(draft, path, overwrite: true);
        }
        catch
        {
            File.Delete(draft);
            throw;
        }
    }
}
