using System.Collections;
using Ormic.Engine.Assets;

namespace OrmicFramework;

// The battle scene: at most one, loaded beside the main scene.
public sealed partial class SceneMgr
{
    private readonly List<Routine> _battleSwitches = [];
    private ContentBundle? cacheBattleSceneBundle;

    /// <summary>The key of the battle scene that is loaded, if one is.</summary>
    private string? cacheBattleSceneName;

    private string cacheBattleSceneAbName = "";
    private Scene? _battleScene;

    /// <summary>
    /// Loads during the call; false when that scene is loaded already or there is none. With <paramref name="cb"/> it is
    /// <see cref="LoadBattleSceneAsync"/>, and true.
    /// </summary>
    public bool LoadBattleScene(string sceneName, Action<bool>? cb = null)
    {
        if (cb is not null)
        {
            LoadBattleSceneAsync(sceneName, cb);
            return true;
        }

        return ChooseBattleScene(sceneName) is { } chosen && SwitchBattleScene(chosen);
    }

    /// <summary>
    /// Gives the old battle scene a frame to go. <paramref name="cb"/> gets false when that scene is loaded already.
    /// </summary>
    public void LoadBattleSceneAsync(string sceneName, Action<bool>? cb)
    {
        _battleSwitches.RemoveAll(routine => routine.IsDone);
        if (ChooseBattleScene(sceneName) is not { } chosen)
            return;

        if (cacheBattleSceneName == KeyOf(chosen))
            cb?.Invoke(false);
        else
            _battleSwitches.Add(StartRoutine(SwitchAfterUnload(chosen, cb)));
    }

    private string? ChooseBattleScene(string sceneName)
    {
        var chosen = Array.Find([sceneName, FallbackScene], CheckSceneExist);
        if (chosen is null)
            EngineLog.Error("scene01 not found");
        return chosen;
    }

    private IEnumerator SwitchAfterUnload(string sceneName, Action<bool>? cb)
    {
        if (_battleScene is { } old)
        {
            // From here on a request for the old scene must load it again.
            cacheBattleSceneName = null;
            yield return SceneLoader.UnloadAsync(old);
        }

        var switched = SwitchBattleScene(sceneName);
        cb?.Invoke(switched);
    }

    private bool SwitchBattleScene(string sceneName)
    {
        if (cacheBattleSceneName == KeyOf(sceneName))
            return false;

        UnLoadBattleScene();
        if (DownloadedFile(sceneName) is { } file)
        {
            (cacheBattleSceneBundle, cacheBattleSceneAbName) = OpenSceneBundle(file);
            _battleScene = SceneLoader.Load(cacheBattleSceneBundle, cacheBattleSceneAbName, SceneLoadMode.Additive);
        }
        else
        {
            _battleScene = SceneLoader.Load(SceneLoader.BuiltInIndexOf(sceneName), SceneLoadMode.Additive);
        }

        cacheBattleSceneName = KeyOf(sceneName);
        return true;
    }

    private void UnLoadBattleScene()
    {
        var (scene, bundle) = (_battleScene, cacheBattleSceneBundle);
        (_battleScene, cacheBattleSceneBundle, cacheBattleSceneName) = (null, null, null);
        try
        {
            scene?.Unload();
            bundle?.Unload(destroyLoaded: true);
        }
        catch (Exception failure)
        {
            EngineLog.Error($"UnLoadLoatBattleScene err = {failure}");
        }
    }
}
