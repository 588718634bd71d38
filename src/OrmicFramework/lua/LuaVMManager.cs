using Ormic.Engine.Tweening;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Owns the one Lua machine. A restart drops this manager, and with it every trace of the old scripts.</summary>
public sealed class LuaVMManager : Singleton<LuaVMManager>, IManager
{
    /// <summary>Seconds of game time between two pairs of ticks.</summary>
    private const float GCInterval = 1;

    private LuaEnv? m_luaEnv;
    private CSCallLua? m_Cs2Lua;
    private double m_lastGCTime;
    private bool needGC;

    public LuaEnv? Lua_Env => m_luaEnv;

    public CSCallLua? CS2Lua => m_Cs2Lua;

    private LuaEnv Machine => m_luaEnv ?? throw new InvalidOperationException("The Lua machine is not running.");

    public void OnInitialize()
    {
        m_luaEnv ??= CreateMachine();
        InitLoader();
        if (m_Cs2Lua is not null)
            return;

        var bridge = m_Cs2Lua = new CSCallLua();
        bridge.Bind();
        bridge.Initialize();
    }

    /// <summary>Never runs the scripts' collector: a full collection would stall the frame.</summary>
    public void OnUpdate()
    {
        if (m_luaEnv is null)
            return;

        m_Cs2Lua?.Update();

        // Ticks come in pairs, on two frames in a row. The script may just have shut the machine down.
        if (needGC)
            m_luaEnv?.Tick();
        needGC = GameTime.Precise - m_lastGCTime > GCInterval;
        if (needGC)
        {
            m_luaEnv?.Tick();
            m_lastGCTime = GameTime.Precise;
        }
    }

    public void OnFixedUpdate() => m_Cs2Lua?.FixedUpdate();

    public void OnLateUpdate() => m_Cs2Lua?.LateUpdate();

    public void OnApplicationFocus(bool focused)
    {
        if (focused)
            m_Cs2Lua?.OnAppFocus();
        else
            m_Cs2Lua?.OnAppUnFocus();
    }

    public void OnApplicationPause(bool paused)
    {
        if (paused)
            m_Cs2Lua?.OnAppPause();
        else
            m_Cs2Lua?.OnAppUnPause();
    }

    public void OnReceiveMsg(byte[] message) => m_Cs2Lua?.OnReceiveMsg(message);

    /// <summary>
    /// A machine whose functions are still held refuses to be disposed, and closes when the last of them goes.
    /// The machine is let go even when the script's farewell fails.
    /// </summary>
    public void OnDestruct()
    {
        try
        {
            m_Cs2Lua?.OnDestroy();
        }
        finally
        {
            m_Cs2Lua = null;
            DropSpentCallbacks();
            CloseMachine();
        }

        EngineLog.Info("~Lua VM was destroyed!");
    }

    /// <summary>The binding layer's tick, then a full collection.</summary>
    public void GC()
    {
        m_luaEnv?.Tick();
        LuaFullGC();
    }

    public void LuaFullGC() => m_luaEnv?.FullCollect();

    /// <summary>Does nothing.</summary>
    public void LuaRelease()
    {
    }

    public object?[] DoString(string text) => Machine.DoString(text, "chunk");

    public object?[] DoFile(string moduleName, string chunkName = "chunk", LuaTable? env = null)
    {
        var quoted = moduleName.Replace(@"\", @"\\").Replace("'", @"\'");
        return Machine.DoString($"require '{quoted}'", chunkName, env);
    }

    /// <summary>Null when the global is no function.</summary>
    public object?[]? CallFunction(string name, params object?[] args) =>
        (Machine.Global.Get<object>(name) as LuaFunction)?.Call(args);

    public T? BindToLua<T>(string name) => Machine.Global.Get<T>(name);

    public void InitLoader() => m_luaEnv?.AddLoader(static name =>
        ResourceMgr.Instance.LoadLua(name, transferUTF8: true, base91TransferAndUncompress: false, decodeLua: true));

    // No frame would call any of these again, but each would keep the machine open. The touch callbacks go at the
    // next start in any case, and the requests and update flows, which the teardown would end only later, hold the
    // scripts' callbacks until then.
    private static void DropSpentCallbacks()
    {
        BGDownloadMgr.EndFlows();
        GameLogicMgr.Instance.DropRemoved();
        CompassUtils.Instance.ClearActions();
        EasyTouchManager.Instance.ClearCallBack();
        Tweens.KillAll();
    }

    private void CloseMachine()
    {
        GC();
        (var machine, m_luaEnv) = (m_luaEnv, null);
        try
        {
            machine?.Dispose();
        }
        catch (InvalidOperationException refusal)
        {
            // The shutdown logs a failure's stack trace alone, and it is the message that names the functions.
            EngineLog.Warning(refusal.Message);
            throw;
        }
    }

    private static LuaEnv CreateMachine()
    {
        ScriptFailures.Install();
        var machine = new LuaEnv(new LuaEnvOptions
        {
            Assemblies = [typeof(LuaVMManager).Assembly, typeof(EngineObject).Assembly],
            Print = EngineLog.Info,
            IsDestroyed = static value => value is EngineObject { IsDestroyed: true },
        });
        machine.AddModule("lpeg", LuaModules.luaopen_lpeg);
        machine.AddModule("rapidjson", LuaModules.luaopen_rapidjson);
        machine.AddModule("protobuf.c", LuaModules.luaopen_protobuf_c);
        return machine;
    }
}
