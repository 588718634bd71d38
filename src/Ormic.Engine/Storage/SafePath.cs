namespace Ormic.Engine;

/// <summary>Joins a folder with a name that came from outside: a script, a server or an archive.</summary>
public static class SafePath
{
    /// <summary>The full path of <paramref name="name"/> in <paramref name="folder"/>, or null if it leads out of it.</summary>
    public static string? TryJoin(string folder, string name)
    {
        if (name.Contains('\0') || Path.IsPathRooted(name))
            return null;

        var inside = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(name, inside);
        return path.StartsWith(inside, StringComparison.Ordinal) ? path : null;
    }

    /// <exception cref="IOException">The name leads out of the folder.</exception>
    public static string Join(string folder, string name) =>
        TryJoin(folder, name) ?? throw new IOException($"The name '{name}' leaves its folder.");
}
