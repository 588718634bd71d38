using Ormic.Engine.Assets;

namespace OrmicFramework;

// The resources that are built into the package.
public sealed partial class ResourceMgr
{
    public static EngineObject? LoadLocal(string path, Type? rType = null) => BuiltInResources.Load(Rename.Apply(path), rType);

    public static T? LoadLocal<T>(string path) where T : EngineObject => BuiltInResources.Load<T>(Rename.Apply(path));

    public static AssetRequest LoadLocalAsync(string path, Type? rType = null) =>
        BuiltInResources.LoadAsync(Rename.Apply(path), rType);

    public bool TryLoadResourceObject(string resourcePath) => LoadLocal(resourcePath) != null;
}
