using Ormic.Engine.Audio;

namespace OrmicFramework;

/// <summary>The one load in flight for a clip, and those who wait for it.</summary>
public sealed class AudioAssetBundle
{
    private readonly List<Action<SoundClip?>> cbs = [];
    private readonly AudioManager _manager;
    private string audioName = "";
    private string _path = "";
    private bool inLoad;

    internal AudioAssetBundle(AudioManager manager) => _manager = manager;

    /// <param name="cb">Is given null when the clip does not load.</param>
    internal void AddAction(string path, string audioName, Action<SoundClip?> cb)
    {
        cbs.Add(cb);
        if (inLoad)
            return;

        (this.audioName, _path, inLoad) = (audioName, path, true);
        ResourceMgr.Instance.Borrow(
            path, isAsync: true, destroyObjects: false, Deliver, onFailed: () => Deliver(null, null));
    }

    private void Deliver(EngineObject? asset, Action? release)
    {
        // Without a device nothing is heard either way, so a wrong name must be told apart here.
        if (asset is not SoundClip)
        {
            // A name without a file lends the bundle layer's empty stand-in, which is no asset of that path's.
            EngineLog.Warning(asset switch
            {
                null => $"AudioManager: there is no sound '{audioName}': '{_path}' did not load",
                _ when EmptyPlaceholder.Is(asset) => $"AudioManager: there is no sound '{audioName}': '{_path}' names no sound",
                _ => $"AudioManager: there is no sound '{audioName}': '{_path}' holds a {asset.GetType().Name}",
            });
        }

        inLoad = false;
        _manager.AudioAssetBundles.Remove(audioName);
        var waiting = cbs.ToArray();
        cbs.Clear();
        foreach (var cb in waiting)
            Guarded.Run(cb, asset as SoundClip);

        // The bundle goes, and the clip stays.
        release?.Invoke();
    }
}
