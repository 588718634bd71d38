using System.Collections;
using Ormic.Engine.Rendering;
using Ormic.Engine.UI;

namespace OrmicFramework;

public sealed partial class ResourceMgr
{
    /// <summary>
    /// Loads an image from its bundle, or else from the built-in resources. <paramref name="action"/> is always answered:
    /// with the texture and, for one from a bundle, its release action; or with neither.
    /// </summary>
    public void LoadTextureCb(string url, Action<UiTexture?, Action?>? action) => StartRoutine(LoadTexture(url, action));

    private static IEnumerator LoadTexture(string url, Action<UiTexture?, Action?>? action)
    {
        var bundle = $"{url.ToLowerInvariant()}.ab";

        // Until a file list has been read every name has a path, whether or not anything lies there.
        if (File.Exists(BGDownloadMgr.GetResPath(bundle)))
        {
            AssetBundleNode.Get(
                bundle,
                isAsync: false,
                (asset, node) => LendTexture(url, asset, node, action),
                onFailed: () => action?.Invoke(null, null));
            yield break;
        }

        var request = LoadLocalAsync(url);
        yield return request;
        var texture = request.Asset is Texture loaded ? new UiTexture(loaded, TextureDisposal.Unload) : null;
        if (texture is null)
            EngineLog.Error($"竟然加载出来一个不存在的texture: {url}");
        action?.Invoke(texture, null);
    }

    private static void LendTexture(string url, EngineObject? asset, AssetBundleNode node, Action<UiTexture?, Action?>? action)
    {
        if (asset is Texture texture && action is not null)
        {
            action(new UiTexture(texture, TextureDisposal.Destroy), () => node.ReduceRefCount(force: true));
            return;
        }

        if (asset is not Texture)
            EngineLog.Error($"竟然从ab中加载出来一个null的texture: {url}");
        node.ReduceRefCount(force: true);
        action?.Invoke(null, null);
    }
}
