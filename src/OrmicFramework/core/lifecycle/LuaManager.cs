/*
 * Runs the framework's life cycle around one static flag, m_isInitialized, which InitLuaManagers
 * sets as its last act and a restart clears before its teardown. OnInitialize starts the managers
 * at once when the flag is off; when it is on, it tears them down, and StartAfterPause starts them
 * again a little later. Both paths go through Starting, which raises StartFailed if a start
 * throws. While the flag is off, OnFrame returns early, and the fixed, late, focus and pause
 * callbacks find no host in OpenHost.
 */
using System.Collections;
using Ormic.Engine.Entities;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Starts every other manager, drives them each frame and shuts them down, each in a fixed order.</summary>
[LuaExport]
public sealed partial class LuaManager : SingletonComponent<LuaManager>, IManager
{
    private const int LargeDeviceMegabytes = 2048;
    private const float RestartPauseSeconds = 0.5f;

    public static bool HotFixSign_1005_4 = true;
    public static bool EnableBackPress = true;

    /// <summary>Whether the main loop is open.</summary>
    private static bool m_isInitialized;

    /// <summary>True once the framework has been restarted.</summary>
    public bool Test;

    /// <summary>
    /// The restart that is still waiting out its pause, kept so that a further call of OnInitialize
    /// can cancel it.
    /// </summary>
    private Routine? _pendingStart;

    /// <summary>A start or restart failed, and the main loop stays closed. The failure itself goes on to the caller.</summary>
    public static event Action? StartFailed;

    /// <summary>The Lua host while the main loop is open. While it is closed nothing reaches a script.</summary>
    private static LuaVMManager? OpenHost => m_isInitialized ? LuaVMManager.Instance : null;

    /// <summary>Starts the framework, or restarts it if it is running.</summary>
    public void OnInitialize() => Starting(() =>
    {
        if (Device.MemoryMegabytes >= LargeDeviceMegabytes)
        {
            EntityWorld.InitializeDefault("Default World");
            // With 10, every 10th call of ClearResource cleans thoroughly and the 5th, 15th and
            // 25th lightly. On smaller devices the default of 4 gives the 4th and 8th, and the 2nd
            // and 6th.
            _gcBattleTimes = 10;
        }

        BGDownloadMgr.Instance.GetClientVersion();
        // During the pause the flag is off, so a second call starts the managers right away.
        // Without this stop the waiting routine would then start them once more.
        _pendingStart?.Stop();
        if (!m_isInitialized)
        {
            InitLuaManagers();
            return;
        }

        // Closes the main loop before the teardown, so that no callback reaches a manager that is
        // shut down, and so that a failure from here on counts as a failed start.
        m_isInitialized = false;
        OnDestruct();
        Test = true;
        _pendingStart = StartRoutine(StartAfterPause());
    });

    /// <summary>Does nothing: the frame step is <see cref="OnFrame"/>.</summary>
    public void OnUpdate()
    {
    }

    public void OnDestruct()
    {
        // Comes first, so that a clean-up still waiting for its unloading cannot call back into
        // scripts of the Lua host that is about to go.
        ForgetCleanUpCallbacks();
        // Each guarded step has its own ShutDown call, so one that throws is logged and the
        // following ones still run.
        ShutDown(() => NetworkManager.Instance.OnDestruct());
        ShutDown(() => AudioManager.Instance.OnDestruct());
        ShutDown(() => EffectManager.Instance.OnDestruct());
        ShutDown(() => GamePoolManager.Instance.OnDestruct());
        ShutDown(() => LogManager.Instance.OnDestruct());
        ShutDown(() => SceneMgr.Instance.OnDestruct());
        ShutDown(() => AsyncLoader.Instance.OnDestruct());
        ShutDown(() => ResourceMgr.Instance.OnDestruct());
        ShutDown(() => LuaVMManager.Instance.OnDestruct());

        // Must follow the host's own OnDestruct, which works on the old instance.
        LuaVMManager.Instance = null;
        CompassUtils.Instance.ClearActions();
        ShutDown(AssetBundleNode.OnDestroy);
        SDKManager.Instance.OnDestruct();
        TextureManager.OnDestruct();
        BGDownloadMgr.Destroy();
        EngineLog.Info("~LuaManager was destroyed!");
    }

    /// <summary>
    /// A message that arrives while the main loop is closed is dropped, not queued.
    /// </summary>
    public void OnReceiveMsg(byte[] message) => OpenHost?.OnReceiveMsg(message);

    protected override void OnCreate() => App.LowMemory += OnLowMemory;

    // Not guarded: a failure ends the step, and the managers after it miss this frame.
    protected override void OnFrame()
    {
        if (!m_isInitialized)
            return;

        NetworkManager.Instance.OnUpdate();
        AudioManager.Instance.OnUpdate();
        LuaVMManager.Instance.OnUpdate();
        ResourceMgr.Instance.OnUpdate();
        TextureManager.OnUpdate();
        EffectManager.Instance.OnUpdate();
        TouchManager.Instance.OnUpdate();
        EasyTouchManager.Instance.OnUpdate();
        GameLogicMgr.Instance.LogicUpdate();
        GraphicManager.Instance.OnUpdate();
        CompassUtils.Instance.Update();
        TouchBackManager.Instance.OnUpdate();
    }

    protected override void OnFixedStep() => OpenHost?.OnFixedUpdate();

    protected override void OnLateFrame() => OpenHost?.OnLateUpdate();

    protected override void OnFocusChanged(bool focused) => OpenHost?.OnApplicationFocus(focused);

    protected override void OnPauseChanged(bool paused) => OpenHost?.OnApplicationPause(paused);

    protected override void OnDestroy()
    {
        // The event would otherwise keep this component referenced and call it after its
        // destruction.
        App.LowMemory -= OnLowMemory;
        OnDestruct();
    }

    private static void InitLuaManagers()
    {
        LoginManager.Instance.GetInfoServer();
        AppFlyersManager.Instance.Init();
        StoreRateManager.Instance.OnInitialize();
        CameraManager.Instance.OnInitialize();
        DeviceManager.Instance.Init();
        NotificationManager.Instance.OnInitialize();
        SDKManager.Instance.OnInitialize();
        NetworkManager.Instance.OnInitialize();
        GamePoolManager.Instance.OnInitialize();
        AudioManager.Instance.OnInitialize();
        TouchManager.Instance.OnInitialize();
        EasyTouchManager.Instance.OnInitialize();
        LogManager.Instance.OnInitialize();
        EffectManager.Instance.OnInitialize();
        ResourceMgr.Instance.OnInitialize();
        LuaVMManager.Instance.OnInitialize();
        // Stays last: if a step above throws, the flag remains off, which keeps the main loop
        // closed and lets the filter in Starting recognise the failure.
        m_isInitialized = true;
    }

    private static IEnumerator StartAfterPause()
    {
        yield return Wait.RealSeconds(RestartPauseSeconds);
        // Needs its own guard, because the one in OnInitialize ended when that method returned,
        // before the pause was over.
        Starting(InitLuaManagers);
    }

    /// <summary>
    /// The filter looks at the flag at the moment of the failure. If GetClientVersion throws while
    /// the framework is running, the flag is still on, so the exception goes to the caller without
    /// StartFailed.
    /// </summary>
    private static void Starting(Action steps)
    {
        try
        {
            steps();
        }
        catch when (!m_isInitialized)
        {
            StartFailed?.Invoke();
            throw;
        }
    }

    private static void ShutDown(Action step)
    {
        try
        {
            step();
        }
        catch (Exception failure)
        {
            EngineLog.Error(failure.StackTrace);
        }
    }
}
