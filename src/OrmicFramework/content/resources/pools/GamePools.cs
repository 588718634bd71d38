/*
 * Creates pools on demand, runs one template load per path for all of them, and expires idle
 * instances from a frame tick. Load queues the request in the path's container; when the template
 * arrives, each waiting request gets an instance, which is saved in its own pool before the
 * borrower sees it. End then closes the load, and from there the holders' shared loan decides when
 * the template goes back.
 */
namespace OrmicFramework;

/// <summary>The pools by name, the template loads that they share, and the expiry of what lies idle in them.</summary>
internal sealed class GamePools : SingletonComponent<GamePools>
{
    private const float TickSeconds = 2;
    private const int PoolCheckSeconds = 5;
    private const int LeastExpiryAfterShrinking = 40;

    private readonly Dictionary<string, GamePool> pools = [];
    /// <summary>
    /// Holds loads in flight only; End removes the entry. The key is the path alone, so requests
    /// from different pools join the same load.
    /// </summary>
    private readonly Dictionary<string, (PrefebContainer Container, TemplateLoan Loan)> prefebCache = [];
    private Transform? m_poolManagerBaseRoot;
    private float lastCheckTime;
    private int OLD_REMOVE_SECONDS = 30;

    public GamePool GetPool(string name, Transform? root)
    {
        // The first root given serves all later pools, and is replaced only once it equals null.
        if (m_poolManagerBaseRoot == null)
            m_poolManagerBaseRoot = root;
        if (!pools.TryGetValue(name, out var pool))
            pools[name] = pool = new GamePool(name, LuaUtils.SystemMemoryCacheSize, m_poolManagerBaseRoot);
        return pool;
    }

    /// <summary>Joins the load of a template, or starts it.</summary>
    public void Load(GamePool pool, string resPath, Vector3 pos, bool loadAsync, PoolRequest request)
    {
        var starts = !prefebCache.TryGetValue(resPath, out var load);
        if (starts)
            prefebCache[resPath] = load = (new PrefebContainer(resPath, pool.parentRoot), new TemplateLoan());

        // Queued before Borrow, so the request is already waiting should the asset arrive during
        // that call.
        load.Container.createOrQueue(pos, Quaternion.Identity, pool.parentRoot, (prefeb, instance, _) =>
        {
            // Saving comes first: Serve sends a cancelled request's instance back to the pool,
            // which needs its tag and holder.
            pool.SaveObject(resPath, instance, prefeb, load.Loan, request.Callback);
            request.Serve(instance);
        });
        if (starts)
            ResourceMgr.Instance.Borrow(resPath, loadAsync, destroyObjects: true, Arrive, End);

        void Arrive(EngineObject asset, Action release)
        {
            // Set before End runs, so that an asset that is no template is still given back.
            load.Loan.GiveBack = release;
            if (asset is SceneObject prefeb)
                load.Container.setPrefeb(prefeb, release);
            else
                EngineLog.Error($"{resPath} cannot be pooled: it is a {asset.GetType().Name}, not a template.");
            End();
        }

        // Also runs alone when the load fails, dropping the waiting requests without a callback.
        // The loan starts at 1 for the load: three ordinary holders make it 4, this release leaves
        // 3, and the last holder destroyed returns the template.
        void End()
        {
            load.Container.clear();
            load.Loan.Release();
            if (!prefebCache.Remove(resPath))
                EngineLog.Error("GamePool 竟然remove prefebContainer失败");
        }
    }

    /// <summary>
    /// Destroys every free instance; <paramref name="reduceSize"/> also cuts each pool's capacity by a third.
    /// </summary>
    public void clearAll(bool reduceSize)
    {
        foreach (var pool in pools.Values.ToArray())
            pool.clearAll(reduceSize);
        // From 30 the formula gives 21, so the floor makes it 40, where further calls leave it.
        if (reduceSize)
            OLD_REMOVE_SECONDS = Math.Max(LeastExpiryAfterShrinking, OLD_REMOVE_SECONDS * 2 / 3 + 1);
    }

    /// <summary>Instances in use outlive a restart, but the Lua machine that their callbacks belong to does not.</summary>
    public void ForgetCallbacks()
    {
        foreach (var pool in pools.Values)
            pool.ForgetCallbacks();
    }

    public void printContent()
    {
        foreach (var pool in pools.Values)
            pool.printContent();
    }

    protected override void OnFrame()
    {
        if (GameTime.RealTime - lastCheckTime <= TickSeconds)
            return;

        lastCheckTime = GameTime.RealTime;
        var now = GameTime.Clock.GetUtcNow();
        foreach (var pool in pools.Values)
        {
            // Ticks are over 2 seconds apart, so a pool's turn comes at the first tick after its 5
            // seconds are up.
            if (pool.nextCheckTime > now)
                continue;

            pool.removeOlder(now.AddSeconds(-OLD_REMOVE_SECONDS));
            pool.nextCheckTime = now.AddSeconds(PoolCheckSeconds);
        }
    }
}
