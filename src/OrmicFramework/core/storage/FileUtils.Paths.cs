namespace OrmicFramework;

// Pieces of paths. A text with no slash in it counts as no path, and comes back as it is.
public static partial class FileUtils
{
    public static string GetFileName(string path, char separator = '/') =>
        path.Contains('/') ? path[(path.LastIndexOf(separator) + 1)..] : path;

    public static string GetFileNameWithoutExtention(string fileName, char separator = '/') =>
        fileName.Contains('/') ? GetFileNamePathWithoutExtention(GetFileName(fileName, separator)) : fileName;

    public static string GetFileNamePathWithoutExtention(string fileName) => BeforeLast('.', fileName);

    public static string GetFilePath(string path) => BeforeLast('/', path);

    public static string GetFileParentFolder(string fileName) => GetFileName(GetFilePath(fileName));

    private static string BeforeLast(char mark, string text) => text.LastIndexOf(mark) is var at and >= 0 ? text[..at] : text;
}
