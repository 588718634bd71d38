using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Lends instances of templates from named pools, and takes them back instead of destroying them.</summary>
[LuaExport]
public sealed class GamePoolManager : Singleton<GamePoolManager>
{
    private static readonly Action NothingToCancel = () => { };

    private SceneObject? m_poolManagerRoot;
    private SceneObject? m_poolManagerBaseRoot;
    private int renderQueueStart = 3000;

    public void OnInitialize()
    {
        if (m_poolManagerRoot != null)
            return;

        m_poolManagerRoot = new SceneObject("PoolManagerRoot");
        m_poolManagerRoot.KeepAcrossScenes();
        m_poolManagerBaseRoot = new SceneObject("Base");
        m_poolManagerBaseRoot.Transform.SetParent(m_poolManagerRoot.Transform);
    }

    public void OnDestruct()
    {
        GamePools.Instance.clearAll(reduceSize: false);
        GamePools.Instance.ForgetCallbacks();
    }

    public GamePool GetPool(string poolName) => GamePools.Instance.GetPool(poolName, m_poolManagerRoot?.Transform);

    /// <summary>
    /// Calls back with an active instance at <paramref name="pos"/>, at once unless its template has to be waited for.
    /// Returns the action that cancels such a wait.
    /// </summary>
    public Action GetFromPool(
        string poolName, string resPath, Action<SceneObject>? callback, Vector3 pos, bool loadAsync, bool hasAB = false)
    {
        var pool = GetPool(poolName);
        if (pool.TryGetFromPool(resPath, callback) is not { } instance)
            return Load(pool, resPath, callback, pos, loadAsync);

        instance.SetActive(true);
        instance.Transform.Position = pos;
        callback?.Invoke(instance);
        return NothingToCancel;
    }

    /// <summary>As <see cref="GetFromPool"/>, but only an instance whose template had to be loaded is moved.</summary>
    public Action GetAvatarFromPool(
        string poolName, string resPath, Action<SceneObject>? callback, Vector3 pos, bool loadAsync) =>
        TryGetFromPoolIfExists(poolName, resPath, callback)
            ? NothingToCancel
            : GetFromPool(poolName, resPath, callback, pos, loadAsync);

    /// <summary>Serves the request now if that takes no load.</summary>
    public bool TryGetFromPoolIfExists(string poolName, string resPath, Action<SceneObject>? callback)
    {
        if (GetPool(poolName).TryGetFromPool(resPath, callback) is not { } instance)
            return false;

        instance.SetActive(true);
        callback?.Invoke(instance);
        return true;
    }

    /// <summary>An object that came from no pool is logged and destroyed.</summary>
    public void ReturnToPool(SceneObject? go)
    {
        if (go is null)
            return;

        // A destroyed object has lost its tag with its components, so no pool can be found for it.
        if (go == null)
        {
            GamePool.ReportGone();
            return;
        }

        if (go.GetComponent<GamePoolNameTag>() is not { } tag)
        {
            GamePool.Refuse(go, "入池的对象竟然没有GamePoolNameTag component");
            return;
        }

        go.SetActive(false);
        GetPool(tag.PoolName).ReturnToPool(tag);
    }

    /// <summary>The object goes to the pool that it came from, whatever <paramref name="poolName"/> says.</summary>
    public void ReturnToPool(string poolName, SceneObject? go) => ReturnToPool(go);

    /// <summary>Makes the object's particle materials draw one after another, after all those numbered before.</summary>
    public void SetEffectMaterialOrder(EngineObject? obj) => RendererUtils.NumberParticleQueues(obj, ref renderQueueStart);

    public string? GetResNameByPath(string? resPath) =>
        string.IsNullOrEmpty(resPath) ? null : Path.GetFileNameWithoutExtension(resPath);

    private static Action Load(GamePool pool, string resPath, Action<SceneObject>? callback, Vector3 pos, bool loadAsync)
    {
        var request = new PoolRequest(callback);
        GamePools.Instance.Load(pool, resPath, pos, loadAsync, request);
        return request.Cancel;
    }
}
