using Ormic.Engine.Assets;

namespace OrmicFramework;

// Borrowing from content bundles. A borrower gets the asset and a release action, and calls that exactly once, when it
// needs neither the asset nor anything made from it. A load that fails is logged and calls nobody back.
public sealed partial class ResourceMgr
{
    /// <summary>
    /// The last release unloads the bundle and destroys what was loaded from it. A failure is logged and raised.
    /// </summary>
    public void LoadCB(
        string resourcePath, Action<EngineObject, Action>? action, bool isAsync = false,
        string? assetName = null, Type? systemTypeInstance = null, int index = 0)
    {
        if (index < MaxAttempts)
            Borrow(resourcePath, isAsync, destroyObjects: true, action, onFailed: null);
    }

    /// <summary>The last release unloads the bundle, and the asset stays usable. A failure is only logged.</summary>
    public void Load(
        string resourcePath, Action<EngineObject, Action>? action, bool loadResAsync = false,
        string? assetname = null, Type? systemTypeInstance = null, int index = 0)
    {
        if (index < MaxAttempts)
            Borrow(resourcePath, loadResAsync, destroyObjects: false, action, onFailed: null);
    }

    /// <summary>
    /// Borrows from the avatar bundle at the full path <paramref name="abPath"/>, whose first asset is the detailed
    /// model and whose second is the plain one. A missing asset calls back with nulls.
    /// </summary>
    public void CheckAndLoadAvatarABPath(
        string resourcePath, string abPath, bool loadResAsync = true, Action<EngineObject?, Action?>? action = null) =>
        AssetBundleContainer.LoadObjectAsync(abPath, resourcePath.Contains("Low/Avatar") ? 1 : 0, action);

    /// <summary>For development: puts the plain model of one packaged avatar into the scene.</summary>
    public void TestLoadAvatar()
    {
        if (OpenOrLog($"{App.PackagePath}/大象_刺客.ab", "load ab fail") is not { } bundle)
            return;

        var model = bundle.LoadAll()[1];
        EngineLog.Error($"name = {model.Name}");
        Template.Instantiate((SceneObject)model);
    }

    /// <summary>
    /// <see cref="LoadCB"/> or, without <paramref name="destroyObjects"/>, <see cref="Load"/>, for a caller that keeps
    /// a record of the load and so must hear when it will never be answered.
    /// </summary>
    internal void Borrow(
        string resourcePath, bool isAsync, bool destroyObjects, Action<EngineObject, Action>? action, Action? onFailed)
    {
        try
        {
            AssetBundleNode.Get(resourcePath.ToLowerInvariant() + BundleFile.Extension, isAsync, Lend, onFailed);
        }
        catch (Exception failure)
        {
            DebugLog.LogError($"{failure.Message}  {failure.StackTrace}");
            if (destroyObjects)
                throw;
        }

        void Lend(EngineObject? asset, AssetBundleNode node)
        {
            if (asset != null)
            {
                action?.Invoke(asset, () => node.ReduceRefCount(destroyObjects));
                return;
            }

            node.ReduceRefCount(destroyObjects);
            onFailed?.Invoke();
        }
    }
}
