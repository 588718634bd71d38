using Ormic.Engine.Audio;

namespace OrmicFramework;

/// <summary>The one load in flight for a clip, and those who wait for it.</summary>
public sealed class AudioAssetBundle
{
    private readonly List<Action<SoundClip?>> cbs = [];
    private readonly AudioManager _manager;
    private string audioName = "";
    private bool inLoad;

    internal AudioAssetBundle(AudioManager manager) => _manager = manager;

    /// <param name="cb">Is given null when the clip does not load.</param>
    internal void AddAction(string path, string audioName, Action<SoundClip?> cb)
    {
        cbs.Add(cb);
        if (inLoad)
            return;

        (this.audioName, inLoad) = (audioName, true);
        ResourceMgr.Instance.Borrow(
            path, isAsync: true, destroyObjects: false, Deliver, onFailed: () => Deliver(null, null));
    }

    private void Deliver(EngineObject? asset, Action? release)
    {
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
