using Ormic.Engine;
using Ormic.Engine.Rendering;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>The display settings that the player chose, and a few effects on the main camera. The first manager to start.</summary>
[LuaExport]
public sealed partial class GraphicManager : SingletonComponent<GraphicManager>, IManager
{
    private const string _localKeyFps = "UserFPS";
    private const string _localKeyRevo = "UserResolution";
    private const int DEFAULT_FPS = 30;
    private const int DEFAULT_RESOLUTION_1080 = 1080;
    private const int DEFAULT_RESOLUTION_720 = 720;

    private static readonly int UnscaleTime = ShaderId.Of("_UnscaleTime");

    public int _mainTexHash;
    public int _normalMapHash;
    public int _AngleHash;
    public int _WarpHash;
    public int _WarpPosHash;
    public int _DownwardHash;
    public int __NormalMirrorHash;

    /// <summary>The screen's width over its height at start-up.</summary>
    private float m_defaultScale;

    /// <summary>Tells the shaders whether effects should go by unscaled time.</summary>
    public static void SetScaleFlag(bool useUnScale) => Shader.Globals.SetFloat("_UnScaleFlag", useUnScale ? 1 : 0);

    public void OnInitialize()
    {
        m_defaultScale = (float)Screen.Width / Screen.Height;
        EngineLog.Info($"初始分辨率：{Screen.Width}x{Screen.Height} 宽高比:{m_defaultScale}");
        SetResolution(FittingResolution());
        App.TargetFrameRate = GetFPS();
        GameTime.FixedDelta = 0.03333f;
        Screen.KeepAwake = true;
        SetScaleFlag(true);

        _mainTexHash = ShaderId.Of("_MainTex");
        _normalMapHash = ShaderId.Of("_BumpMap");
        _AngleHash = ShaderId.Of("_Angle");
        _WarpHash = ShaderId.Of("_Warp");
        _WarpPosHash = ShaderId.Of("_WarpPos");
        _DownwardHash = ShaderId.Of("_Downward");
        __NormalMirrorHash = ShaderId.Of("_NormalMirror");
    }

    public void OnUpdate() => Shader.Globals.SetFloat(UnscaleTime, GameTime.UnscaledTime);

    public void OnDestruct()
    {
    }

    /// <summary>The short side that the player chose, or else the one that suits a screen of that width.</summary>
    public int GetResolution(int width) =>
        Stored(_localKeyRevo) ?? (width < DEFAULT_RESOLUTION_1080 ? DEFAULT_RESOLUTION_720 : DEFAULT_RESOLUTION_1080);

    /// <summary>Applies and stores a resolution whose short side is <paramref name="width"/>; the height is not used.</summary>
    /// <exception cref="ArgumentException">That makes a screen side of less than 1 or more than 16384 pixels.</exception>
    public void SetResolution(int width, int height = 0)
    {
        var (screenWidth, screenHeight) = ScreenOf(width);
        Screen.SetResolution(screenWidth, screenHeight, fullScreen: true);
        LocalDataStorage.Instance.SaveInt(_localKeyRevo, width);
        EngineLog.Info($"设置分辨率：{Screen.Width}x{Screen.Height}");
    }

    public int GetFPS() => Stored(_localKeyFps) ?? DEFAULT_FPS;

    public void SetFPS(int fps)
    {
        App.TargetFrameRate = fps;
        LocalDataStorage.Instance.SaveInt(_localKeyFps, fps);
    }

    /// <summary>
    /// A stored choice that no screen can have, as one made before such choices were refused, must not keep the game
    /// from starting.
    /// </summary>
    private int FittingResolution()
    {
        var chosen = GetResolution(Screen.Width);
        var (width, height) = ScreenOf(chosen);
        if (width is >= 1 and <= Texture.MaxSize && height is >= 1 and <= Texture.MaxSize)
            return chosen;

        var fallback = Screen.Width < DEFAULT_RESOLUTION_1080 ? DEFAULT_RESOLUTION_720 : DEFAULT_RESOLUTION_1080;
        EngineLog.Warning($"GraphicManager: the stored resolution {chosen} makes a screen of {width} x {height}, so {fallback} is used");
        return fallback;
    }

    private (int Width, int Height) ScreenOf(int width) =>
        m_defaultScale < 1 ? (width, (int)(width / m_defaultScale)) : ((int)(m_defaultScale * width), width);

    /// <summary>The storage answers 1 for a key that it lacks, so nothing up to 1 is a choice.</summary>
    private static int? Stored(string key) => (int)LocalDataStorage.Instance.GetInt(key) is var value and > 1 ? value : null;
}
