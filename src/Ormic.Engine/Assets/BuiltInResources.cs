namespace Ormic.Engine.Assets;

/// <summary>
/// The assets in the package's <c>Resources</c> folder and, for paths that it lacks, those that ship with the engine
/// and the framework. A path has no extension and is case-sensitive. A loaded asset is shared until it is unloaded.
/// </summary>
public static class BuiltInResources
{
    private static BuiltInIndex Index => EngineLoop.Service<BuiltInIndex>();

    public static bool Contains(string path) => Index.Contains(path);

    /// <summary>The paths that begin with <paramref name="prefix"/>, sorted.</summary>
    public static string[] List(string prefix) =>
        [.. Index.Paths.Where(path => path.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal)];

    public static T? Load<T>(string path) where T : EngineObject => (T?)Load(path, typeof(T));

    /// <summary>
    /// Null when there is no such asset, when it is no <paramref name="type"/>, or when it is damaged (logged).
    /// </summary>
    public static EngineObject? Load(string path, Type? type = null) => Index.Find(path)?.OfType(type)?.Load();

    public static AssetRequest LoadAsync(string path, Type? type = null) => new(Index.Locate(path), type);
}
