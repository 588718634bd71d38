using System.Collections;
using Ormic.Engine.UI;
using Ormic.Scripting;
using OrmicFramework.Render;

namespace OrmicFramework;

/// <summary>The persistent root of the managers. It starts the game on the first fixed step after it was asked to.</summary>
[LuaExport]
public sealed class Launcher : Component
{
    private const int Idle = 0;
    private const int EnterGame = 1;

    public static Launcher? S;

    /// <summary>The state asked for; the next fixed step takes it.</summary>
    public int enterGameState;

    /// <summary>The state last taken.</summary>
    public int GameState;

    public void Initialize()
    {
        S = this;
        DebugLog.showLog = true;
        App.RunInBackground = false;
        GraphicManager.Instance.OnInitialize();
        enterGameState = GameState = Idle;
        ResCollectMgr.InitWriteRes("", "", 0, 1);
        enterGameState = EnterGame;
    }

    /// <summary>Restarts the framework with a new Lua machine, in the next frame, when no script is on the stack.</summary>
    public void ReStartLuaEnv() => StartRoutine(RestartNextFrame());

    protected override void OnCreate()
    {
        CustomRenderPipelineAsset.Install();
        StageCamera.Enabled += CameraManager.Instance.SetUICamera;
    }

    protected override void OnStart() => S = this;

    protected override void OnFixedStep()
    {
        if (enterGameState == GameState)
            return;

        (GameState, enterGameState) = (enterGameState, Idle);
        if (GameState == EnterGame)
            LuaManager.Instance.OnInitialize();
    }

    private static IEnumerator RestartNextFrame()
    {
        yield return null;
        LuaManager.Instance.OnInitialize();
    }
}
