using Ormic.Engine.Assets;

namespace OrmicFramework;

// The graph as a whole: its table, the manifest and the shader bundle.
internal sealed partial class AssetBundleNode
{
    private const string ShaderBundle = "shaders.ab";
    private const string ManifestBundle = "AssetBundles";

    private static readonly Dictionary<string, AssetBundleNode> AssetBundleNodes = [];
    private static BundleManifest? Manifest;
    private static int ManifestVersion;
    private static int ShaderVersion;
    private static bool GlobalDestroy;

    public static ContentBundle? ShaderAssetBundle { get; private set; }

    public static int GetAssetBundleNum() => AssetBundleNodes.Count;

    /// <summary>
    /// Loads the shader bundle and the manifest, or reloads the one whose listed version has changed. Until then bundles
    /// load without their dependencies. One that fails to load leaves the earlier in place.
    /// </summary>
    public static void Init()
    {
        GlobalDestroy = false;
        try
        {
            Refresh(ShaderBundle, ShaderAssetBundle != null, ref ShaderVersion, OpenShaders);
            Refresh(ManifestBundle, Manifest != null, ref ManifestVersion, LoadManifest);
        }
        catch (Exception failure)
        {
            EngineLog.Error(failure.StackTrace);
        }
    }

    /// <summary>Fails every request that has not been answered yet. What has been lent stays.</summary>
    public static void AbandonRequests()
    {
        foreach (var node in AssetBundleNodes.Values.ToArray())
        {
            node.FailRequests();
            if (node.RefCount <= 0)
                node.Drop(force: true);
        }
    }

    /// <summary>Unloads every bundle, in the graph or not, with all that was loaded from it.</summary>
    public static void OnDestroy()
    {
        EngineLog.Error("AssetBundle node destroy");
        GlobalDestroy = true;
        Manifest = null;
        ShaderAssetBundle?.Unload(destroyLoaded: true);
        ShaderAssetBundle = null;
        foreach (var node in AssetBundleNodes.Values.ToArray())
            node.Drop(force: true);

        ContentBundle.UnloadAll(destroyLoaded: true);
        GlobalDestroy = false;
    }

    private static void Refresh(string name, bool isLoaded, ref int version, Func<bool> load)
    {
        if (!isLoaded)
            load();
        else if (BGDownloadMgr.GetResourceStatus(name) is { } entry && entry.version != version && load())
            version = entry.version;
    }

    private static bool OpenShaders()
    {
        if (ResourceMgr.Instance.LoadSingleAbFile(ShaderBundle) is not { } bundle)
            return false;

        ShaderAssetBundle?.Unload(destroyLoaded: false);
        ShaderAssetBundle = bundle;
        return true;
    }

    private static bool LoadManifest()
    {
        if (ResourceMgr.Instance.LoadAssetBundle() is not { } bundle)
            return false;

        Manifest = bundle.LoadAll().FirstOrDefault() as BundleManifest;
        bundle.Unload(destroyLoaded: false);
        return true;
    }
}
