using Ormic.Engine.Animation;
using Ormic.Engine.Timelines;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Plays a battle's cut-scene on the battle camera, whatever the time scale.</summary>
[LuaExport]
public static class BattleNewGuildTimeLine
{
    private static Director? director;
    private static Timeline? ta;

    private static Director BoundDirector => director != null
        ? director
        : throw new InvalidOperationException("No cut-scene is bound: call BattleNewGuildTimeLine.Init first.");

    /// <summary>Binds the timeline's first track to the camera's animator. <paramref name="dragon"/> is ignored.</summary>
    public static void Init(SceneObject go, SceneObject? dragon, SceneObject battleCamera)
    {
        director = Shows.Prepare(go);
        director.Clock = TimelineClock.UnscaledTime;
        ta = director.Timeline!;
        director.Bind(Shows.RootTrack(ta, 0).Outputs().First(), battleCamera.GetOrAddComponent<Animator>().Owner);
    }

    public static void Init(SceneObject go, SceneObject? dragon, Component battleCamera) => Init(go, dragon, battleCamera.Owner);

    public static void Play() => Shows.Replay(BoundDirector);

    public static void Stop() => BoundDirector.Stop();

    public static void Close() => (director, ta) = (null, null);
}
