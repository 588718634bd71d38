/*
 * Plays Lua scenarios in a separate game process to check that the framework's managers turn
 * touches, keys, the compass heading and rays into the right callbacks. The scripts are put
 * together from shared Lua pieces: Listening records and compares what was heard, and World builds
 * a scene to pick from. A mismatch raises a Lua error inside the game, and TestGame.Check fails
 * unless the scenario runs to its end.
 */
namespace Ormic.Tests.Input;

public class ScriptInputTests
{
    /// <summary>A camera ten units above the ground, a pixel to a hundredth of a unit, and an actor in the middle.</summary>
    internal const string World = """
        local function box(name, layer, y, size)
            local object = Engine.SceneObject(name)
            object.Layer = Engine.Layers.IndexOf(layer)
            object.Transform.Position = Vector3(0, y, 0)
            object:AddComponent(typeof(Engine.Physics.BoxCollider)).Size = size
            return object
        end
        local actor, ground = box("actor", "Actor", 0.5, Vector3(1, 1, 1)), box("ground", "Map", -0.5, Vector3(10, 1, 10))
        local camera = Engine.SceneObject("camera"):AddComponent(typeof(Engine.Rendering.Camera))
        camera.Owner.Tag, camera.Orthographic, camera.OrthographicSize = "MainCamera", true, 3.6
        camera.Transform.Position, camera.Transform.EulerAngles = Vector3(0, 10, 0), Vector3(90, 0, 0)

        """;

    /// <summary>
    /// The function that note returns drops a word equal to the last one heard, so a callback that
    /// fires on several frames in a row counts once. Calling expect empties the list, so each
    /// expectation covers only what came since the one before; its error level of 2 points at the
    /// calling line.
    /// </summary>
    private const string Listening = """
        local heard = {}
        local function note(what) return function() if heard[#heard] ~= what then heard[#heard + 1] = what end end end
        local function expect(text)
            local actual = table.concat(heard, " ")
            heard = {}
            if actual ~= text then error(("expected '%s', heard '%s'"):format(text, actual), 2) end
        end

        """;

    /// <summary>
    /// The press times lie on both sides of the limits: 0.16 s still clicks and 0.26 s does not,
    /// and a slip of one pixel already spoils the click. A press of 0.06 s right after a click
    /// makes a double, while the 0.16 s press after that is a plain click again. With two fingers
    /// down only OnMulitTouch is heard, without down, press or up. The last press shows that
    /// ClearCallBack leaves OnTouchClick in place.
    /// </summary>
    [Fact]
    public void Clicks_keep_their_limits_and_two_fingers_are_handed_over_alone() => TestGame.Check(Listening + """
        local easy = Framework.EasyTouchManager.Instance
        local function press(hold, slip)
            touch("Began", 100, 100)
            seconds(hold)
            touch("Ended", 100 + slip, 100)
        end
        easy.OnTouchClick, easy.OnTouchDoubleClick = note "click", note "double"
        press(0, 0) expect ""

        easy:AddCallBack(note "down", note "press", note "up")
        press(0.16, 0) expect "down press up click"
        press(0.06, 0) expect "down press up click double"
        press(0.16, 0) expect "down press up click"
        press(0.26, 0) expect "down press up"
        press(0, 1) expect "down press up"

        easy.OnMulitTouch = function(first, second) note(first.Finger .. "+" .. second.Position.X)() end
        Engine.EngineLoop.Current:OnTouch(4, Engine.Input.TouchPhase.Began, Vector2(1, 1))
        touch("Began", 7, 7, 5)
        Engine.EngineLoop.Current:OnTouch(4, Engine.Input.TouchPhase.Ended, Vector2(1, 1))
        touch("Ended", 7, 7, 5)
        expect "4+7.0"

        easy:ClearCallBack()
        easy:AddCallBack(nil, nil, nil)
        press(0, 0) expect "click"
        easy.OnTouchClick, easy.OnTouchDoubleClick = nil, nil
        """);

    /// <summary>
    /// Escape reaches both managers, the touch manager first, while Return counts as back alone.
    /// The heading of -90 set by the flag arrives as 270. Action "a" clears the list while it is
    /// being called, so "b" is not heard in that frame, and the "c" added there is heard only from
    /// the next frame on.
    /// </summary>
    [Fact]
    public void Keys_and_the_compass_reach_their_callbacks() => TestGame.Check(Listening + """
        local back, easy, compass = Framework.TouchBackManager.Instance, Framework.EasyTouchManager.Instance, Framework.CompassUtils.Instance
        back:Init(note "back", note "home")
        easy.OnAndroidEscape = note "escape"
        strike "Escape" expect "escape back"
        strike "Return" expect "back"
        strike "Home" expect "home"
        back:Init(nil, nil)
        easy:ClearCallBack()

        compass:AddAction("a", function(heading)
            note("a" .. heading)()
            compass:ClearActions()
            compass:AddAction("c", note "c")
        end)
        compass:AddAction("b", note "b")
        frames(1) expect "a270.0"
        frames(1) expect "c"
        compass:RemoveAction("c")
        """, "--set", "device.heading=-90");

    /// <summary>
    /// The middle of the screen is pixel (640, 360) and a hundred pixels make one unit, so x = 840
    /// lies at 2 and x = 940 at 3. A touch at 900 is 2.6 units out, past the actor's half width of
    /// 0.5, and so picks nothing.
    /// </summary>
    [Fact]
    public void Touches_and_rays_pick_the_actor_and_the_ground()
    {
        // A move of 200 pixels in one frame of 0.02 s is a speed of 10000, and with the time scale
        // at 0 the speed stays 0 although the point still moves. The camera has to be found before
        // GetHitObject can hit. A layer number 32 higher picks the same layer. The ray of length 1
        // from height 5 ends at 4, above the actor's top at 1, and so misses.
        var log = TestGame.Check(World + Listening + """
            local picker, easy, LuaUtils = Framework.TouchManager.Instance, Framework.EasyTouchManager.Instance, Framework.LuaUtils
            local fastest, spot = 0
            picker:AddCallBack(
                function(object) note("down " .. object.Name)() end,
                function(_, velocity, _, point) fastest, spot = math.max(fastest, velocity.X), point end,
                function(object) note("up " .. (object and object.Name or "nothing"))() end)

            touch("Began", 640, 360) touch("Moved", 840, 360)
            near(fastest, 200 / 0.02, 1) near(spot.X, 2)
            near(LuaUtils.ScreenHitWorldPos(ground.Layer, true).X, 2)
            Engine.GameTime.Scale, fastest = 0, 0
            touch("Moved", 940, 360) touch("Ended", 940, 360)
            equal(fastest, 0) near(spot.X, 3)
            expect "down actor up actor"
            spot = nil
            touch("Began", 900, 360) touch("Ended", 900, 360)
            equal(spot, nil) expect "up nothing"
            picker:ClearCallBack()

            local middle = Vector3(640, 360, 0)
            equal(easy:GetHitObject(middle, actor.Layer), nil)
            easy:FindCamera()
            equal(easy:GetHitObject(middle, actor.Layer + 32), actor)
            equal(easy:GetScreenHitObjects(middle, 100, ground.Layer)[0], ground)
            equal(easy:GetHitObjects(Vector3(0, 5, 0), Vector3(0, -1, 0), 1, actor.Layer), nil)
            equal(easy:GetHitPosition(Vector3(0, 0, 0), actor.Layer), Vector3.Zero)
            assert(easy:RaycastToDest(Vector3(0, 5, 0), Vector3(0, -1, 0), actor.Layer)) near(easy.dirHitPoint.Y, 1)

            -- With no finger down, the ray is that of the call before.
            equal(LuaUtils.ScreenHitObject(Vector3(540, 360, 0)), ground)
            near(LuaUtils.ScreenHitWorldPos(1 << ground.Layer, false).X, -1)
            """);

        // The text says that nothing was touched. Several lookups in the script miss, but only one
        // line may say so.
        Assert.Single(log, line => line.Contains("什么都没碰到"));
    }
}
