using System.Collections;
using Ormic.Engine.Assets;
using Ormic.Scripting;

namespace OrmicFramework;

public delegate bool CheckLevelLoad();

/// <summary>
/// Loads the main scene and one battle scene beside it, each from a downloaded bundle or else from the package.
/// Requests do not queue: the callbacks of the latest are the ones that any running load reports to.
/// </summary>
[LuaExport]
public sealed partial class SceneMgr : SingletonComponent<SceneMgr>
{
    private const string EntryScene = "Start";
    private const string FallbackScene = "Scene01";

    private readonly Dictionary<string, int> builtSceneIndex = [];
    private Action<int>? m_funcUpdate;
    private CheckLevelLoad? m_checkLevelLoad;
    private Action? m_OnSceneLoaded;
    private Action? m_OnLoadComplete;
    private string m_currentSceneName = "";
    private SceneLoadMode m_mode;
    private ContentBundle? cacheSceneBundle;
    private string? cacheSceneName;
    private string cacheSceneAbName = "";

    // The shutdown that forgets the callbacks goes on to unload every bundle, and with them what the current scene is
    // made of: a request for that scene must then load it again.
    private bool _currentSceneSpoilt;

    public string CurrentSceneName => m_currentSceneName;

    public void OnInitialize() => m_currentSceneName = Scene.Active.Name;

    /// <summary>
    /// Loads the scene, calls <paramref name="onSceneLoadComplete"/>, runs the load tasks while
    /// <paramref name="funcUpdate"/> hears figures from 50 to 99, and calls <paramref name="onLoaded"/>. A request for
    /// the current scene calls <paramref name="funcStart"/> and nothing else.
    /// </summary>
    public void LoadScene(
        string sceneName, bool useAdditive, Action? funcPreEnd = null, Action? funcStart = null,
        Action<int>? funcUpdate = null, CheckLevelLoad? checkLevelLoad = null, Action? onSceneLoadComplete = null,
        Action? onLoaded = null, Action<string>? error = null)
    {
        try
        {
            funcStart?.Invoke();
            (m_funcUpdate, m_checkLevelLoad) = (funcUpdate, checkLevelLoad);
            (m_OnSceneLoaded, m_OnLoadComplete) = (onSceneLoadComplete, onLoaded);
            m_mode = useAdditive ? SceneLoadMode.Additive : SceneLoadMode.Single;
            if (sceneName != m_currentSceneName || _currentSceneSpoilt)
                BeginLoad(sceneName);
        }
        catch (Exception failure)
        {
            (error ?? EngineLog.Error)($"[loading异常]：{failure.Message}");
        }
    }

    /// <summary>Loads the entry scene, which restarts the game.</summary>
    public void Reboot()
    {
        m_mode = SceneLoadMode.Single;
        BeginLoad(EntryScene);
    }

    public bool CheckSceneExist(string sceneName) => cacheBattleSceneName == KeyOf(sceneName) || IsAvailable(sceneName);

    /// <summary>Does something only while the last main scene was asked for additively.</summary>
    public void UnLoadSceneAsync(string unloadname)
    {
        if (m_mode != SceneLoadMode.Additive)
            return;

        var scene = SceneLoader.Find(unloadname);
        DebugLog.LogError($"unloadScene name :{scene?.Name}");
        if (scene is not null)
            SceneLoader.UnloadAsync(scene);
    }

    /// <summary>Forgets the scripts' callbacks and the battle scene; nothing is unloaded.</summary>
    public void OnDestruct()
    {
        ForgetCallbacks();
        _currentSceneSpoilt = true;
        _battleSwitches.ForEach(routine => routine.Stop());
        _battleSwitches.Clear();
        (cacheBattleSceneName, _battleScene) = (null, null);
    }

    private static string KeyOf(string sceneName) => SceneAsset.Folder + sceneName;

    private static string? DownloadedFile(string sceneName) =>
        BGDownloadMgr.GetResourceStatus(KeyOf(sceneName)) is { } entry && entry.CheckHasDownloaded()
            ? entry.getPathOnDisk()
            : null;

    private static bool IsAvailable(string sceneName) =>
        DownloadedFile(sceneName) is not null || SceneLoader.BuiltInIndexOf(sceneName) >= 0;

    private static (ContentBundle Bundle, string SceneName) OpenSceneBundle(string file)
    {
        var bundle = ContentBundle.Open(file);
        if (bundle is not null && SceneLoader.NamesIn(bundle) is [var first, ..])
            return (bundle, first);

        bundle?.Unload(destroyLoaded: true);
        throw new InvalidDataException($"{file} holds no scene.");
    }

    /// <summary>A load that fails leaves the scene, and so its name, as it was; asking again then tries again.</summary>
    private void BeginLoad(string sceneName)
    {
        UnLoadBattleScene();
        var request = RequestScene(sceneName, out var replaced);
        _currentSceneSpoilt = false;
        (var previous, m_currentSceneName) = (m_currentSceneName, sceneName);
        StartRoutine(FinishLoad(request, sceneName, previous, replaced));
    }

    /// <param name="replaced">The scene bundle that the new one takes the place of, with the name of its scene.</param>
    private SceneRequest RequestScene(string sceneName, out (ContentBundle Bundle, string SceneName)? replaced)
    {
        replaced = null;
        if (builtSceneIndex.TryGetValue(sceneName, out var index))
            return SceneLoader.LoadAsync(index, m_mode);

        if (DownloadedFile(sceneName) is { } file)
        {
            if (cacheSceneName != KeyOf(sceneName) || cacheSceneBundle == null)
            {
                var opened = OpenSceneBundle(file);
                if (cacheSceneBundle != null)
                    replaced = (cacheSceneBundle, cacheSceneAbName);
                ((cacheSceneBundle, cacheSceneAbName), cacheSceneName) = (opened, KeyOf(sceneName));
            }

            return SceneLoader.LoadAsync(cacheSceneBundle, cacheSceneAbName, m_mode);
        }

        if ((index = SceneLoader.BuiltInIndexOf(sceneName)) >= 0)
            builtSceneIndex[sceneName] = index;
        else if ((index = SceneLoader.BuiltInIndexOf(FallbackScene)) < 0)
            throw new FileNotFoundException($"There is no scene {sceneName}, and no {FallbackScene} to load in its place.");
        return SceneLoader.LoadAsync(index, m_mode);
    }

    private IEnumerator FinishLoad(
        SceneRequest request, string sceneName, string previous, (ContentBundle Bundle, string SceneName)? replaced)
    {
        yield return request;
        if (replaced is { } old)
            Close(old.Bundle, old.SceneName);
        if (request.Scene is not { } scene)
        {
            EngineLog.Error($"The scene {sceneName} was not loaded.");
            if (m_currentSceneName == sceneName)
                m_currentSceneName = previous;
            yield break;
        }

        m_OnSceneLoaded?.Invoke();
        yield return RunTasks();
        PostProcess(scene);
    }

    /// <summary>
    /// A scene bundle holds its own copies of what its scene uses, so they go with it only once the scene has gone too:
    /// one that stays loaded beside the new scene keeps them, until the sweep of unused assets finds them unreferenced.
    /// </summary>
    private static void Close(ContentBundle bundle, string sceneName) =>
        bundle.Unload(destroyLoaded: SceneLoader.Find(sceneName) is null);

    private void ForgetCallbacks() =>
        (m_funcUpdate, m_checkLevelLoad, m_OnSceneLoaded, m_OnLoadComplete, progress) = (null, null, null, null, 0);
}
