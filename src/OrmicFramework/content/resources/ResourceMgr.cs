using Ormic.Engine.UI;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Lends scripts, assets and UI packages to the game.</summary>
[LuaExport]
public sealed partial class ResourceMgr : SingletonComponent<ResourceMgr>, IManager
{
    /// <summary>For the scripts' own use.</summary>
    public static bool IsFullPkg;

    /// <summary>For the scripts' own use.</summary>
    public bool LoadTextureAsync = true;

    public void OnInitialize() => ImageLoader.Extend<GameUITextureLoader>();

    /// <summary>Does nothing: loads move on in their own routines.</summary>
    public void OnUpdate()
    {
    }

    public void OnDestruct()
    {
        // The Lua machine closes next, and cannot while anything here still waits to call it.
        TextureManager.AbandonRequests();
        AssetBundleNode.AbandonRequests();
        AssetBundleContainer.ForgetAll();
        ResLoadPerFrameTool.StopAtionByPerFrame();
        PathFindingTools.AbandonLoads();
        VersionMgr.AbandonRefresh();
        LuaUtils.EffectDetailCB = null;

        GamePools.Instance.clearAll(reduceSize: true);
        EffectManager.Instance.ReleaseAllCache();
        TextureManager.ClearCache();
        UnloadPreloadedBundles();
    }
}
