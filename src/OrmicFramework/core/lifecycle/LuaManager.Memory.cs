using System.Collections;
using System.Runtime.CompilerServices;
using Ormic.Engine.Assets;

namespace OrmicFramework;

// The clean-ups. All of them stall a frame, so each runs only when asked for, and not every time.
public sealed partial class LuaManager
{
    /// <summary>The least real time, in seconds, between two clean-ups for low memory.</summary>
    public int GC_INTERVAL_ON_OOM = 10;

    private float lastGcTime;
    private int ClearTimes;

    // The callbacks of the clean-ups that still wait for the unloading, which outlasts a restart.
    private readonly List<StrongBox<Action?>> _waitingCleanUps = [];

    /// <summary>Every so many calls of <see cref="ClearResource"/> clean thoroughly, and every half as many lightly.</summary>
    public int _gcBattleTimes
    {
        get;
        set => field = value >= 1
            ? value
            : throw new ArgumentOutOfRangeException(nameof(_gcBattleTimes), value, "The period must be at least 1.");
    } = 4;

    /// <summary>The clean-up after a battle; <paramref name="cb"/> runs when it is over.</summary>
    public void ClearResource(Action? cb = null)
    {
        var callback = new StrongBox<Action?>(cb);
        _waitingCleanUps.Add(callback);
        StartRoutine(CleanAfterBattle(callback));
    }

    /// <summary>For development: empties every cache, then logs what is still held.</summary>
    public void GmClearPoolAndPrint()
    {
        ReleaseIdle(shrinkPools: false);
        GamePools.Instance.printContent();
        EffectManager.Instance.printContent();
        TextureManager.printContent();
    }

    private void OnLowMemory()
    {
        EngineLog.Error("收到低内存警报");
        if (GameTime.RealTime - lastGcTime <= GC_INTERVAL_ON_OOM)
            return;

        ReleaseIdle(shrinkPools: true);
        lastGcTime = GameTime.RealTime;
    }

    private static void ReleaseIdle(bool shrinkPools)
    {
        GamePools.Instance.clearAll(shrinkPools);
        EffectManager.Instance.ReleaseAllCache();
        TextureManager.ClearCache();
        LuaVMManager.Instance.GC();
        AssetLibrary.UnloadUnused();
        GC.Collect();
    }

    /// <summary>A clean-up under way still finishes, but tells scripts that are shut down nothing.</summary>
    private void ForgetCleanUpCallbacks()
    {
        _waitingCleanUps.ForEach(callback => callback.Value = null);
        _waitingCleanUps.Clear();
    }

    private IEnumerator CleanAfterBattle(StrongBox<Action?> callback)
    {
        ClearTimes++;
        if (ClearTimes % _gcBattleTimes == 0)
        {
            LuaVMManager.Instance.LuaFullGC();
            yield return AssetLibrary.UnloadUnused();
        }
        else if (ClearTimes % (_gcBattleTimes / 2) == 0)
        {
            LuaVMManager.Instance.GC();
        }

        _waitingCleanUps.Remove(callback);
        callback.Value?.Invoke();
    }
}
