namespace OrmicFramework;

/// <summary>Lets a script send the loads of a built-in resource to another file name.</summary>
public static class Rename
{
    /// <summary>By path, the text that takes the place of that path's file name.</summary>
    public static Dictionary<string, string> RenameDic = [];

    internal static string Apply(string path) =>
        RenameDic.TryGetValue(path, out var name) ? path.Replace(Path.GetFileNameWithoutExtension(path), name) : path;
}
