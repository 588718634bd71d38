using Ormic.Engine.Rendering;
using Ormic.Engine.Timelines;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>
/// The scripts' remote control for the summon show: a door opens, the show waits for the server's draw, and balls fly
/// to their statues. Call <see cref="Close"/> afterwards, since the timeline that it changes is shared.
/// </summary>
[LuaExport]
public static partial class SummonCardTool
{
    private const int doorWaitTrackIndex = 2;
    private const int feiQiuTrackIndex = 3;
    private const int feiQiuOtherhIndex = 2;
    private const int tenPlayableIndex = 6;
    private const string SumCardOrangeAudio = "金色魔法球落地";
    private const string SumCardNoramlAudio = "普通魔法球落地";

    private static Director? director;
    private static bool hasGetServer;
    private static Action? toChipFunc;
    private static Action? endFunc;
    private static Action<string>? playAudioFunc;
    private static Timeline? ta;
    private static Material? onBgMat;

    /// <summary>What the background turns to when its clip starts.</summary>
    public static Color showOneBgColor = new(0, 0, 1);

    private static Director BoundDirector => director != null
        ? director
        : throw new InvalidOperationException("No summon show is bound: call SummonCardTool.Init first.");

    public static void Init(SceneObject go, Action? toChipFunc, Action? endFunc, Action<string>? playAudioFunc)
    {
        var background = Child(go, "CommonBG_3D/GameObject").GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"The background of {go} has no SpriteRenderer.");
        var prepared = Shows.Prepare(go);

        // What a show that was never closed did to the clips must not be recorded as their own values.
        ResetTrack();
        (SummonCardTool.toChipFunc, SummonCardTool.endFunc, SummonCardTool.playAudioFunc) = (toChipFunc, endFunc, playAudioFunc);
        (onBgMat, director, ta) = (background.Material, prepared, prepared.Timeline);
        InitFeiQiuTrack();
    }

    public static void Play() => Shows.Replay(BoundDirector);

    public static void Stop() => BoundDirector.Stop();

    public static void Pause() => BoundDirector.Pause();

    public static void SetDataFlag(bool flag) => hasGetServer = flag;

    public static bool HasServerData() => hasGetServer;

    public static void SetCurTime(double time)
    {
        if (director != null)
            director.Time = time;
    }

    /// <summary>Makes <paramref name="effect"/> what the door shows while it waits.</summary>
    public static void SetOpenDoorEff(SceneObject? effect, Color color)
    {
        if (RootTrack(doorWaitTrackIndex).GetClips() is not [ControlClip { Source: { } reference }, ..])
            throw new InvalidOperationException($"Track {doorWaitTrackIndex} of {ta} must start with a control clip that has a source.");

        BoundDirector.SetReference(reference, effect);
        showOneBgColor = color;
    }

    public static void DoChipFunc()
    {
        ResetTrack();
        toChipFunc?.Invoke();
    }

    public static void DoEnd() => endFunc?.Invoke();

    public static void PlayBombAudio(string? audioId)
    {
        if (!string.IsNullOrEmpty(audioId))
            playAudioFunc?.Invoke(audioId);
    }

    public static void SetOneBgColor(Color color)
    {
        if (onBgMat != null)
            onBgMat.SetColor("_Color", color);
    }

    public static void Close()
    {
        ResetTrack();
        (toChipFunc, endFunc, playAudioFunc) = (null, null, null);
        (onBgMat, director, ta, hasGetServer) = (null, null, null, false);
        ForgetClips();
    }

    private static SceneObject Child(SceneObject parent, string path) =>
        parent.Transform.Find(path)?.Owner ?? throw new InvalidOperationException($"{parent} has no child {path}.");

    private static Track RootTrack(int index) => Shows.RootTrack(
        ta ?? throw new InvalidOperationException("No summon show is bound: call SummonCardTool.Init first."), index);
}
