/*
 * Runs the battle helpers from Lua in a real game: a cut scene on the camera, a tick item, a
 * paused director that is scrubbed, and a tool that freezes time. The scripts count frames or
 * compare clocks, so their numbers depend on the frame step of 0.02 seconds. The first two tests
 * write a template with a motion track into the game's resources and load it by name; the last
 * builds its objects in the script.
 */
namespace Ormic.Tests.Timelines;

public sealed class BattleToolTests
{
    /// <summary>
    /// Game time is scaled to 0 throughout, so whatever moves here must run on unscaled time.
    /// Playing before Init must raise an error, and updating a tick item that was never refreshed
    /// must do nothing.
    /// </summary>
    [Fact]
    public void ACutSceneMovesTheCameraAndATickRunsOutWhileGameTimeStandsStill()
    {
        // The clip takes Y from 1 to 5 in one second, and its first frame shows time 0. Frame 26
        // is therefore at 0.5 and Y at 3. The tick is due after 0.99 seconds: 49 frames make only
        // 0.98, frame 50 reaches 1.00, and from then on each update fires, which gives 10 by frame
        // 59. After Stop and Close the camera is back at 0.
        using var game = TestGame.Scenario("""
            local Scene = Framework.BattleNewGuildTimeLine
            local camera = Engine.SceneObject("Camera")
            raises("Init first", Scene.Play)
            Scene.Init(Engine.Assets.Template.Instantiate(Framework.ResourceMgr.LoadLocal("Cut")), nil, camera)
            Engine.GameTime.Scale = 0
            frames(5)
            equal(camera.Transform.Position.Y, 0)

            local item, fired = Framework.TickItem(), 0
            item:Update()
            item:Refresh(function() fired = fired + 1 end, 0.99)
            onUpdate = function() item:Update() end
            Scene.Play()
            frames(26) near(camera.Transform.Position.Y, 3)
            frames(23) equal(fired, 0)
            frames(10) equal(fired, 10)
            near(camera.Transform.Position.Y, 5)

            Scene.Play()
            frames(1) near(camera.Transform.Position.Y, 1)
            Scene.Stop() Scene.Close()
            frames(1) equal(camera.Transform.Position.Y, 0)
            """).Write("Resources/Cut.template.json", """
            { "components": [{ "$type": "Director", "Timeline": { "tracks": [
              { "$type": "MotionTrack", "clips": [{ "animation": { "tracks": [{ "channel": "Position", "keys": [[0, 0, 1, 0], [1, 0, 5, 0]] }] } }] }
            ] } }] }
            """);
        game.Pass();
    }

    /// <summary>
    /// Setting the time of a director that has not played moves nothing, but the time is kept: the
    /// first frame after Play shows 0.5, which is Y = 5. Once paused, a new time shows on the next
    /// frame, 0.9 as Y = 9.
    /// </summary>
    [Fact]
    public void AScriptScrubsAPausedDirectorButNotAStoppedOne()
    {
        using var game = TestGame.Scenario("""
            local show = Engine.Assets.Template.Instantiate(Framework.ResourceMgr.LoadLocal("Cut"))
            local director = show:GetComponent(typeof(Engine.Timelines.Director))
            local prop = show.Transform:Find("Prop")
            director.Time = 0.5
            frames(2)
            equal(prop.Position.Y, 0)

            director:Play()
            frames(1) near(prop.Position.Y, 5)
            director:Pause()
            director.Time = 0.9
            frames(1) near(prop.Position.Y, 9)
            """).Write("Resources/Cut.template.json", """
            { "components": [{ "$type": "Director", "PlayOnAwake": false, "Timeline": { "tracks": [
              { "$type": "MotionTrack", "target": "Prop", "clips": [{ "animation": { "tracks": [{ "channel": "Position", "keys": [[0, 0, 0, 0], [1, 0, 10, 0]] }] } }] }
            ] } }], "children": [{ "name": "Prop" }] }
            """);
        game.Pass();
    }

    /// <summary>
    /// The freeze sets in after 0.2 seconds and lasts 0.5, which with one frame of 0.02 makes 0.72
    /// of real time and 0.22 of game time. Replaying at 0.1 must not start the wait afresh, or the
    /// total would be near 0.82. The replay wakes the spark, which was active in the first frames,
    /// but not the child hidden before them. Each interruption must restore the scale at once, and
    /// a freeze cancelled before it sets in must leave a scale of 2 alone. Zero is a valid time;
    /// NaN, infinity and negatives are not.
    /// </summary>
    [Fact]
    public void AFreezeRestartsItsEffectsAndGivesTheTimeBackHoweverItEnds() => TestGame.Check("""
        local State, Time = Framework.TimeScalePlayState, Engine.GameTime
        local function make()
            local tool = Engine.SceneObject("Hit"):AddComponent(typeof(Framework.TimeScaleTool))
            tool.beginStopTime, tool.resumeStopTime = 0.2, 0.5
            return tool
        end

        local tool, spark, hidden = make(), Engine.SceneObject("Spark"), Engine.SceneObject("Hidden")
        spark.Transform.Parent, hidden.Transform.Parent = tool.Transform, tool.Transform
        hidden:SetActive(false)
        frames(2)
        equal(Engine.App.TargetFrameRate, 30)
        spark:SetActive(false)
        local game, real = Time.Time, Time.UnscaledTime
        tool:SetReplay(State.ePlay)
        assert(spark.ActiveSelf and not hidden.ActiveSelf)
        seconds(0.1)
        tool:SetReplay(State.ePlay)
        waitUntil(function() return tool.PlayState == State.eStop end)
        near(Time.UnscaledTime - real, 0.72, 0.025)
        near(Time.Time - game, 0.22, 0.025)
        equal(Time.Scale, 1)

        for _, interrupt in ipairs {
            function(tool) tool:SetReplay(State.eStop) end,
            function(tool) tool.Enabled = false end,
            function(tool) tool.Owner:SetActive(false) end,
            function(tool) Engine.EngineObject.DestroyNow(tool.Owner) end,
        } do
            local fresh = make()
            fresh:SetReplay(State.ePlay)
            seconds(0.3) equal(Time.Scale, 0) equal(fresh.PlayState, State.ePlay)
            interrupt(fresh) equal(Time.Scale, 1)
            assert(fresh.IsDestroyed or fresh.PlayState == State.eStop)
        end

        Time.Scale = 2
        tool:SetReplay(State.ePlay)
        tool.Enabled = false
        seconds(1) equal(Time.Scale, 2)
        Time.Scale = 1

        -- A time that no wait could end is refused, and the tool keeps the one that it had.
        for _, field in ipairs { "beginStopTime", "resumeStopTime" } do
            for _, bad in ipairs { 0 / 0, 1 / 0, -0.1 } do
                raises(field, function() tool[field] = bad end)
            end
            near(tool[field], field == "beginStopTime" and 0.2 or 0.5)
        end
        tool.beginStopTime, tool.resumeStopTime = 0, 0
        tool.Enabled = true
        tool:SetReplay(State.ePlay)
        waitUntil(function() return tool.PlayState == State.eStop end)
        equal(Time.Scale, 1)
        """);
}
