/*
 * Takes small scripts through the life of a game, from start through frames and restarts to
 * shutdown, and checks when the main loop calls them and what it cleans up. Many tests make their
 * checks inside the script, while others compare the log that the run returns. A script that
 * restarts is loaded again in a new Lua machine, so it leaves a mark with LocalSaveUtil, which
 * outlasts the machine, and branches on it. AfterRestart wraps that pattern for tests that need
 * one piece of script before the restart and one after.
 */
using System.Net;
using System.Net.Sockets;
using Ormic.Tests.Actors;
using Ormic.Tests.Content;

namespace Ormic.Tests.Core;

public class MainLoopTests
{
    /// <summary>Frames as long as the fixed step that the graphics manager sets, so that each has exactly one.</summary>
    private const string FixedStep = "0.03334";

    [Fact]
    public void The_script_hears_start_frames_restart_and_shutdown_in_order()
    {
        // The mark is read once at load but saved in each update, so the first life sees it unset
        // and restarts in frame 2, while the second finds it and quits in its first update.
        using var game = new TestGame("""
            local storage = Framework.LocalSaveUtil
            local again = storage.GetData("ran") ~= ""
            local function say(what) return function() print(what .. " " .. Engine.GameTime.FrameCount) end end
            initialize, fixedUpdate, lateUpdate, onLuaDestroy = say "init", say "fixed", say "late", say "bye"
            function onUpdate()
                say "update" ()
                storage.SaveData("ran", "yes")
                if again then Engine.App.Quit() end
                if Engine.GameTime.FrameCount == 2 then Framework.Launcher.S:ReStartLuaEnv() end
            end
            """);

        const string NetworkDown = "~NetworkManager was destroyed!";
        string[] teardown = ["~Lua VM was destroyed!", "~LuaManager was destroyed!"];
        // The restart asked for in frame 2 takes effect in frame 3, after update and before
        // lateUpdate. The next start comes 15 frames later, in frame 18: 15 times 0.03334 is a
        // pause of about half a second. Quit, by contrast, lets the late step of frame 19 run
        // before the teardown. NetworkManager goes before onLuaDestroy is called, and the Lua
        // machine after it.
        string[] expected =
        [
            "init 1", "update 1", "late 1", "fixed 2", "update 2", "late 2", "fixed 3", "update 3",
            NetworkDown, "bye 3", .. teardown,
            "init 18", "late 18", "fixed 19", "update 19", "late 19", NetworkDown, "bye 19", .. teardown,
        ];
        // Keeps the lines led by '~' and those of exactly two words that begin with one of the
        // five names, so other log output does not disturb the comparison.
        var heard = game.Start("--strict", "--step", FixedStep).Expect().Where(line =>
            line[0] == '~' || line.Split(' ') is ["init" or "fixed" or "update" or "late" or "bye", _]);
        Assert.Equal(expected, heard);
    }

    /// <summary>
    /// The callbacks are registered in the middle of a frame, so the expected order opens with the
    /// "list compass" still due in that frame. The following frame shows the full sequence:
    /// message, update, list, compass. The answer to the Escape key comes after the compass.
    /// </summary>
    [Fact]
    public void A_frame_delivers_messages_before_update_and_the_callbacks_after_it() => TestGame.Check("""
        local heard = {}
        local function note(what) return function() heard[#heard + 1] = what end end
        frames()
        Framework.LuaVMManager.Instance.CS2Lua.onReceiveMsg = note "message"
        Framework.TouchBackManager.Instance.OnTouchBack = note "back"
        Framework.CompassUtils.Instance:AddAction("north", note "compass")
        Native.GameLogicMgr.Instance:AddUpdate(note "list")
        onUpdate = note "update"
        Framework.NetworkManager.Instance:queueMsg("x")
        strike("Escape")
        local order = table.concat(heard, " ")
        assert(order:find("^list compass message update list compass ") and order:find("compass back"), order)
        """);

    [Fact]
    public void A_start_during_the_pause_of_a_restart_takes_the_place_of_the_pending_one()
    {
        // The first life restarts from initialize and, while being torn down, sets enterGameState
        // to start again at once. A frame count below 10 in the second life proves that it did not
        // wait out the pause of about 15 frames. The script then waits a second, long enough for
        // the pending start to fall due; a changed searcher count or a third "x" would show that
        // it had still happened.
        using var game = new TestGame("""
            local storage, launcher = Framework.LocalSaveUtil, Framework.Launcher.S
            local life = storage.GetData("life") .. "x"
            storage.SaveData("life", life)
            if life == "x" then
                function initialize() launcher:ReStartLuaEnv() end
                function onLuaDestroy() launcher.enterGameState = 1 end
            else
                scenario(function()
                    assert(Engine.GameTime.FrameCount < 10)
                    -- A second start would add the script loader once more.
                    local searchers = #package.searchers
                    seconds(1)
                    equal(#package.searchers, searchers)
                    equal(storage.GetData("life"), "xx")
                end)
            end
            """);
        game.Pass("--step", FixedStep);
    }

    [Fact]
    public void A_restart_closes_the_machine_of_a_script_that_takes_its_callbacks_back()
    {
        // Each registration hands a function of the old machine to a manager that outlives it, and
        // such a reference could keep the machine open. The script takes back only the update list
        // itself, so the rest must be let go by the restart for machines() to return 1.
        var log = AfterRestart("""
            Native.GameLogicMgr.Instance:AddUpdate(function() end)
            Framework.CompassUtils.Instance:AddAction("north", function() end)
            Framework.LogManager.Instance.ErrorTriggle = function() end
            -- The start that follows forgets these.
            Framework.EasyTouchManager.Instance:AddCallBack(function() end, function() end, function() end)
            function onLuaDestroy() Native.GameLogicMgr.Instance:ClearAll() end
            """, "equal(machines(), 1)");

        // One line comes from the restart and one from the end of the game.
        Assert.Equal(2, log.Count(line => line == "~Lua VM was destroyed!"));
    }

    [Fact]
    public void A_callback_left_in_the_list_is_named_and_keeps_its_machine_until_it_goes()
    {
        // The old callback writes "old" each time it runs. The new script deletes that value,
        // waits two frames and finds it again, which proves that the function is still being
        // called and explains the second open machine. After ClearAll the machine closes only once
        // garbage collection has found it unused, hence the loop with GC.
        var log = AfterRestart(
            """Native.GameLogicMgr.Instance:AddUpdate(function() storage.SaveData("old", "runs") end)""",
            """
            storage.DeleteData("old")
            frames(2)
            equal(storage.GetData("old"), "runs")
            equal(machines(), 2)
            Native.GameLogicMgr.Instance:ClearAll()
            waitUntil(function() Framework.LuaUtils.GC() return machines() == 1 end)
            """);

        Assert.Single(log, line => line.StartsWith("[warning]") && line.Contains("defined at GlobalManager.lua:"));
    }

    [Fact]
    public void A_request_that_a_restart_cuts_off_lets_the_old_machine_close_at_once()
    {
        // Port 0 lets the system choose a free port. The listener never accepts or answers, so the
        // request is still open when the restart comes.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        // LocalEndpoint gives the chosen port only after Start, so this has to come before the
        // script text is built.
        silent.Start();
        var log = AfterRestart(
            $"Framework.NetworkManager.Instance:HttpGetString('http://{silent.LocalEndpoint}/', print, print, 1, 600)",
            "equal(machines(), 1)");

        Assert.DoesNotContain(log, line => line.Contains("cannot be disposed"));
    }

    [Fact]
    public void Work_pending_at_a_restart_calls_no_old_function_and_leaves_the_new_game_whole()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        // With two dollar signs only doubled braces are filled in by C#, and the single braces of
        // the Lua tables stay as they are. The first life asks for a restart, then starts many
        // kinds of work whose callbacks print "old ...", so that they are pending when the machine
        // goes. The second life checks that nothing is left over and that music and scene loading
        // still work: one machine, no children under the effect root, one open bundle.
        using var game = new ContentGame($$"""
            local storage, effects = Framework.LocalSaveUtil, Framework.EffectManager.Instance
            local audio, Group, State = Framework.AudioManager.Instance, Framework.GroupId, Framework.AudioState
            local function machines()
                return Framework.LuaVMManager.Instance.Lua_Env:GetType():GetProperty("OpenStates"):GetValue(nil)
            end
            if storage.GetData("ran") == "" then
                storage.SaveData("ran", "yes")
                local function old(what) return function() print("old " .. what) end end
                -- Each of these bundles is open, so a request for it answers in a later frame.
                for _, path in ipairs { "Props/Pebble", "Props/Crate", "Props/Barrel" } do borrow(path) end
                Framework.Launcher.S:ReStartLuaEnv()
                frames()
                -- The restart comes before the next frame's scripts.
                effects:CreateFx(Framework.EffectInfo { path = "Props/Pebble", res = "Props/Pebble" }, Vector3.Zero,
                    Native.System.Numerics.Quaternion.Identity, old "effect", false)
                resources:LoadCB("Props/Crate", old "load")
                pools:GetFromPool("One", "Props/Barrel", old "pool", Vector3.Zero, false)
                audio:PlayAudio("Tone", 1, 1, Group.BG, nil, State.Play, false)
                Framework.ResLoadPerFrameTool.DoActionByPerFrame { function() end, old "action" }
                Framework.AsyncLoader.Instance:RegistTaskList(old "task", nil, 1)
                Engine.Tweening.Tweens.Delay(0.1, old "tween")
                Framework.LuaManager.Instance._gcBattleTimes = 1
                Framework.LuaManager.Instance:ClearResource(old "clean-up")
                Framework.VersionMgr.RefreshCurVersion(old "version")
                scenes:LoadScene("Town", false, nil, nil, old "progress", nil, old "scene", old "loaded", old "failure")
                Framework.NetworkManager.Instance:Connect("127.0.0.1", {{((IPEndPoint)silent.LocalEndpoint).Port}}, ("t"):rep(64), ("k"):rep(8))
                frames(100)
            else
                equal(machines(), 1)
                local music = audio:PlayAudio("Tone", 1, 1, Group.BG, nil, State.Play, false)
                waitUntil(function() return music.audiosource.IsPlaying end)
                await(function(done) scenes:LoadScene("Town", false, nil, nil, nil, nil, nil, done, error) end)
                assert(Engine.SceneObject.Find("InTown"))
                seconds(1)
                equal(Engine.SceneObject.Find("EffectManagerRoot").Transform.ChildCount, 0)
                equal(bundles(), 1)
            end
            """, [
            ("Content/Audio/Tone.wav", Sounds.Level(4, 0.5)),
            ("Scenes/Town.scene.json", """{ "children": [{ "name": "InTown", "template": "Props/Crate" }] }"""u8.ToArray()),
        ]);

        var log = game.Pass();
        // IndexOf finds the first such line, which belongs to the restart and not to the final
        // shutdown, so the slice that follows covers the whole second life.
        var restart = Array.IndexOf(log, "~LuaManager was destroyed!");
        Assert.DoesNotContain(log[restart..], line => line.StartsWith("old "));
        Assert.DoesNotContain(log, line => line.Contains("cannot be disposed"));
        // The socket's own lines come from its thread, so only their place before the manager's end is certain.
        Assert.Contains("Client close", log[..Array.IndexOf(log, "~NetworkManager was destroyed!")]);
    }

    /// <summary>
    /// Each character stands for one frame of 0.25 seconds, with T where the destroyed probe has
    /// been dropped. In twelve frames the pairs fall on 5 and 6 and on 10 and 11. A new probe is
    /// made for each frame because a dropped one can show no further tick. With Scale at 0 game
    /// time stands still, and eight frames pass without a tick.
    /// </summary>
    [Fact]
    public void The_tick_comes_on_two_frames_in_a_row_each_second_of_game_time() => TestGame.Check("""
        -- A destroyed object arrives as null once a tick has dropped it from the object table.
        local function ticksIn(count)
            local seen = ""
            for _ = 1, count do
                local probe = Engine.SceneObject("probe")
                Engine.EngineObject.DestroyNow(probe)
                frames()
                seen = seen .. (Native.System.Object.ReferenceEquals(probe, nil) and "T" or ".")
            end
            return seen
        end

        equal(ticksIn(12), "....TT...TT.")
        Engine.GameTime.Scale = 0
        equal(ticksIn(8), "........")
        """, "--step", "0.25");

    [Theory]
    [InlineData("lateUpdate = nil", "'lateUpdate'")]
    [InlineData("fixedUpdate = 5", "global 'fixedUpdate' of GlobalManager.lua must be a function")]
    [InlineData("onAppPause = 'later'", "global 'onAppPause'")]
    [InlineData("\n\nfunction initialize() error('no start') end", "GlobalManager.lua:3: no start")]
    [InlineData("require 'Nowhere'", "Nowhere")]
    public void A_failed_start_ends_the_game_with_its_reason(string script, string reason)
    {
        using var game = new TestGame($"{script} function onUpdate() print 'a frame' end");
        var run = game.Start();

        // Expect comes first because it waits for the end of the run, after which Output holds the
        // reason.
        Assert.DoesNotContain("a frame", run.Expect(1));
        Assert.Contains(reason, run.Output);
    }

    [Fact]
    public void An_error_in_update_ends_that_frames_step_only_and_fails_a_strict_run()
    {
        using var game = new TestGame("""
            local function note() print("list " .. Engine.GameTime.FrameCount) end
            function initialize() Native.GameLogicMgr.Instance:AddUpdate(note) end
            function update() assert(Engine.GameTime.FrameCount ~= 2, "bad frame") end
            """);

        var log = game.Start("--frames", "3", "--step", FixedStep).Expect();
        // The list is called after update within the same step, so the failed assert in frame 2
        // also costs that frame its "list 2". Frame 3 runs as usual, and without --strict the run
        // still succeeds.
        Assert.Equal(["list 1", "list 3"], log.Where(line => line.StartsWith("list")));
        game.Start("--frames", "3", "--step", FixedStep, "--strict").Expect(1);
    }

    [Fact]
    public void The_callback_list_defers_removals_and_survives_failures()
    {
        // Each of the two frames gives "ac". Function a runs once although it was added
        // repeatedly, and its removal is undone by the AddUpdate that follows. It removes b before
        // b's turn, so b is never heard, and adds c, which runs in the same frame. The error
        // raised after that stops neither c nor the next frame. ClearAll then silences the list,
        // so the last two frames add nothing.
        var log = TestGame.Check("""
            local list, heard = Native.GameLogicMgr.Instance, ""
            local function c() heard = heard .. "c" end
            local function b() heard = heard .. "b" end
            local function a()
                heard = heard .. "a"
                list:RemoveUpdate(b)
                list:AddUpdate(c)
                error("boom")
            end
            list:AddUpdate(a); list:AddUpdate(b); list:AddUpdate(a)
            list:RemoveUpdate(a); list:AddUpdate(a)
            frames(2)
            list:ClearAll()
            frames(2)
            equal(heard, "acac")
            equal(list:FindUpdate(a), nil)
            """);

        // One line for each of the two frames in which a raised its error.
        Assert.Equal(2, log.Count(line => line.Contains("[Error] ")));
    }

    /// <summary>
    /// The second request for 45 equals the last one made through SetGameFrame, so it is ignored
    /// and the 30 set directly stays. The request for 50 differs from 45 and is applied.
    /// </summary>
    [Fact]
    public void Setting_the_game_frame_rate_again_to_the_same_value_leaves_a_rate_set_since_alone() => TestGame.Check("""
        local list = Native.GameLogicMgr.Instance
        list:SetGameFrame(45)
        equal(Engine.App.TargetFrameRate, 45)
        Engine.App.TargetFrameRate = 30
        list:SetGameFrame(45)
        equal(Engine.App.TargetFrameRate, 30)
        list:SetGameFrame(50)
        equal(Engine.App.TargetFrameRate, 50)
        """);

    /// <summary>
    /// A weak table holds the only reference to the garbage, so an empty slot means that a
    /// collection ran; automatic collection is stopped so that only ClearResource can cause one.
    /// The garbage is made in an inner function to leave no reference on the caller's stack. A call
    /// counts as waited when its callback has not yet run on return, which happens at call 4, the
    /// value of _gcBattleTimes.
    /// </summary>
    [Fact]
    public void The_clean_up_after_battles_collects_on_every_second_call_and_waits_on_every_fourth() => TestGame.Check("""
        local manager, seen = Framework.LuaManager.Instance, {}
        equal(manager._gcBattleTimes, 4)
        collectgarbage("stop")
        for call = 1, 4 do
            local garbage, done = setmetatable({}, { __mode = "v" }), false
            (function() garbage[1] = {} end)()
            manager:ClearResource(function() done = true end)
            seen[call] = (garbage[1] and "kept" or "collected") .. (done and "" or ", waited")
            waitUntil(function() return done end)
        end
        equal(table.concat(seen, "; "), "kept; collected; kept; collected, waited")
        raises("at least 1", function() manager._gcBattleTimes = 0 end)
        """, "--set", "device.memory=2047");

    [Fact]
    public void Low_memory_always_logs_but_cleans_at_most_every_ten_seconds()
    {
        // A weak table shows whether the call collected. The first call, just after the start,
        // does not; the one 10.5 seconds later does and begins a new interval, so the one after 9
        // more seconds does not.
        var log = TestGame.Check("""
            collectgarbage("stop")
            local function cleans()
                local garbage = setmetatable({}, { __mode = "v" });
                (function() garbage[1] = {} end)()
                Engine.EngineLoop.Current:OnLowMemory()
                return garbage[1] == nil
            end
            equal(cleans(), false)
            seconds(10.5)
            equal(cleans(), true)
            seconds(9)
            equal(cleans(), false)
            """, "--step", "0.25");

        // All three calls leave their line in the log, including the two that clean nothing.
        Assert.Equal(3, log.Count(line => line.Contains("收到低内存警报")));
    }

    /// <summary>
    /// The bundle count taken at the start is the level to return to. The wait of 10.5 seconds gets
    /// past the limit on how often low memory cleans, and the assert after it shows that crate and
    /// effect do not go on their own in that time. The objects must be gone after one frame, while
    /// the bundles are waited for, since their unloading may take longer.
    /// </summary>
    [Fact]
    public void Low_memory_empties_the_pools_and_the_idle_effects_and_unloads_what_they_held() => ContentGame.Check("""
        local effects, unused = Framework.EffectManager.Instance, bundles()
        local crate = take("One", "Props/Crate")
        pools:ReturnToPool(crate)
        local pebble = await(function(done)
            effects:CreateFx(Framework.EffectInfo { path = "Props/Pebble", res = "Props/Pebble" }, Vector3.Zero,
                Native.System.Numerics.Quaternion.Identity, done, false)
        end)
        pebble:Stop(true)
        seconds(10.5)
        assert(not isGone(crate) and not pebble.destroyed and bundles() > unused)
        Engine.EngineLoop.Current:OnLowMemory()
        frames()
        assert(isGone(crate), "the pooled crate")
        assert(pebble.destroyed, "the idle effect")
        waitUntil(function() return bundles() == unused end)
        """);

    [Fact]
    public void Focus_and_pause_reach_the_functions_that_are_defined()
    {
        // There is no function for regained focus here, so OnFocusChanged(true) must pass without
        // an error and add nothing to the text.
        using var game = new TestGame("""
            local heard = ""
            function onAppUnFocus() heard = heard .. "unfocus " end
            function onAppPause() heard = heard .. "pause " end
            function onAppUnPause() heard = heard .. "resume" end
            scenario(function()
                Engine.EngineLoop.Current:OnFocusChanged(false); Engine.EngineLoop.Current:OnFocusChanged(true)
                Engine.EngineLoop.Current:OnPauseChanged(true); Engine.EngineLoop.Current:OnPauseChanged(false)
                equal(heard, "unfocus pause resume")
            end)
            """);
        game.Pass();
    }

    [Fact]
    public void Focus_pause_and_messages_reach_no_script_before_the_start_has_finished()
    {
        // The same tell runs twice: as initialize, while the start is still under way, and from
        // the scenario, after it. Only the second run may reach the functions, so the text is
        // empty at first and then holds each word once.
        using var game = new TestGame("""
        local heard, loop = "", Engine.EngineLoop.Current
        function onAppUnFocus() heard = heard .. "unfocus " end
        function onAppPause() heard = heard .. "pause " end
        function onReceiveMsg() heard = heard .. "message" end
        local function tell()
            loop:OnFocusChanged(false); loop:OnFocusChanged(true)
            loop:OnPauseChanged(true); loop:OnPauseChanged(false)
            Framework.LuaManager.Instance:OnReceiveMsg("x")
        end
        initialize = tell
        scenario(function()
            equal(heard, "")
            tell()
            equal(heard, "unfocus pause message")
        end)
        """);
        game.Pass();
    }

    /// <summary>Runs <paramref name="before"/>, restarts, and plays <paramref name="after"/> as a scenario.</summary>
    private static string[] AfterRestart(string before, string after)
    {
        // GetData gives an empty string for a name not yet saved, which marks the first life. The
        // piece in before runs while the script loads, and the one in after runs as a scenario in
        // the new machine; both can use the locals storage and machines. The latter reads the
        // static OpenStates property by reflection, so it also counts an old machine that has not
        // closed.
        using var game = new TestGame($"""
            local storage = Framework.LocalSaveUtil
            local function machines()
                return Framework.LuaVMManager.Instance.Lua_Env:GetType():GetProperty("OpenStates"):GetValue(nil)
            end
            if storage.GetData("ran") == "" then
                storage.SaveData("ran", "yes")
                {before}
                Framework.Launcher.S:ReStartLuaEnv()
            else
                scenario(function() {after} end)
            end
            """);
        return game.Pass("--step", "0.1");
    }
}
