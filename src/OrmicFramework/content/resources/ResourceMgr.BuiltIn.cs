using Ormic.Engine.Assets;

namespace OrmicFramework;

// The resources that are built into the package.
public sealed partial class ResourceMgr
{
    /// <summary>
    /// Null when the package holds nothing of that type there. A path that it does not hold at all is logged, since
    /// the script's next line would fail without naming it.
    /// </summary>
    public static EngineObject? LoadLocal(string path, Type? rType = null)
    {
        var renamed = Rename.Apply(path);
        var asset = BuiltInResources.Load(renamed, rType);
        if (asset is null && !BuiltInResources.Contains(renamed))
            EngineLog.Warning(NotBuiltIn(renamed));
        return asset;
    }

    public static T? LoadLocal<T>(string path) where T : EngineObject => BuiltInResources.Load<T>(Rename.Apply(path));

    public static AssetRequest LoadLocalAsync(string path, Type? rType = null) =>
        BuiltInResources.LoadAsync(Rename.Apply(path), rType);

    /// <summary>Asks quietly.</summary>
    public bool TryLoadResourceObject(string resourcePath) => BuiltInResources.Load(Rename.Apply(resourcePath)) != null;

    private static string NotBuiltIn(string path)
    {
        var missing = $"ResourceMgr.LoadLocal: the package has no resource '{path}'";
        var other = BuiltInResources.List("").FirstOrDefault(known => known.Equals(path, StringComparison.OrdinalIgnoreCase));
        return other is null ? missing : $"{missing}, but '{other}': paths keep their case";
    }
}
