/*
 * Runs Lua scripts that load, add, unload and restart scenes, and checks the callbacks, the
 * progress figures, the current scene's name and the bundles left open. Game joins Kit, the
 * script's body and one generated file for each scene name; Kit's `load` waits for a request to
 * end and returns what it heard as one string. Tests that need a missing or damaged download
 * change the files between building the game and calling Pass.
 */
namespace Ormic.Tests.Content;

public class SceneLoadingTests
{
    /// <summary>
    /// `load` joins the callbacks in the order they came, such as `start loaded 50 99`, where the
    /// numbers are progress. The failure callback notes its problem and also calls `done`, or a
    /// failed load would leave the script waiting. These are Lua locals, so Kit has to stand before
    /// the body that uses them.
    /// </summary>
    private const string Kit = """
        local tasks = Framework.AsyncLoader.Instance
        local function load(name, additive, loaded)
            local heard = {}
            local function note(text) return function(figure) heard[#heard + 1] = text or figure end end
            await(function(done)
                scenes:LoadScene(name, additive, error, note("start"), note(), error, loaded or note("loaded"), done,
                    function(problem) note(problem)() done() end)
            end)
            return table.concat(heard, " ")
        end
        local function has(name) return Engine.SceneObject.Find(name) ~= nil end
        """;

    /// <summary>
    /// The scene holds one crate named after it: Town has InTown. Finding that name tells whether
    /// the scene is loaded, and its picture whether its assets are still alive.
    /// </summary>
    private static (string, string) SceneOf(string name) =>
        ($"Scenes/{name}.scene.json", $$"""{ "children": [{ "name": "In{{name}}", "template": "Props/Crate" }] }""");

    private static ContentGame Game(string body, params string[] scenes) => new($"{Kit} {body}", [.. scenes.Select(SceneOf)]);

    /// <summary>
    /// Registering `slow` twice keeps its first weight: 4 + 1 + 1 + 3 = 9. The figures fit 50 + 45
    /// x the finished share: half of slow gives 2/9 and 60, all of it 4/9 and 70. Once `dropped` is
    /// gone the total is 8, so half of `last` gives 6.5/8 and 87, and its 7 counts as 1, for 95.
    /// `late` joins during the run and first runs with the next load. By then the steps are used up
    /// and the tasks report 1 at once.
    /// </summary>
    [Fact]
    public void TasksShareTheBarByWeightAndMayChangeTheListMeanwhile()
    {
        using var game = Game("""
            equal(load("Town", false), "start loaded 50 99")
            local function rising(...)
                local steps = { ... }
                return function() return table.remove(steps, 1) or 1 end
            end
            local ran = {}
            local function task(name) return function() ran[#ran + 1] = name end end
            local slow, dropped, late = task("slow"), task("dropped"), task("late")
            tasks:RegistTaskList(slow, rising(0, 0 / 0, 0.5), 4)
            tasks:RegistTaskList(slow, error, 9)
            tasks:RegistTaskList(function() tasks:OnUnRegistTask(dropped) tasks:RegistTaskList(late, nil, 1) end, rising(0.995), 1)
            tasks:RegistTaskList(dropped, error, 1)
            tasks:RegistTaskList(task("last"), rising(0, 0.5, 7), 3)
            equal(tasks.TotalTaskWeights, 9)

            equal(load("Field", false), "start loaded 50 50 60 70 87 95 99")
            equal(load("Town", false), "start loaded 50 99")
            equal(table.concat(ran, " "), "slow last slow last late")

            -- The next scene may be asked for as this one ends; the current one is not loaded again.
            await(function(done)
                scenes:LoadScene("Field", false, nil, nil, nil, nil, nil, function() scenes:LoadScene("Town", false, nil, nil, nil, nil, nil, done) end)
            end)
            local town = Engine.SceneObject.Find("InTown")
            scenes:LoadScene("Town", false, nil, nil, error, nil, error, error)
            frames(5)
            assert(pictureOf(town) and bundles() == 1)
            """, "Town", "Field");

        game.Pass();
    }

    [Fact]
    public void EveryFifthFinishedLoadCollectsTheScriptsGarbage()
    {
        // Lua's own collector is stopped, so `collected` moves just when a load collects. Each
        // round makes its garbage before it loads, hence the fifth load takes all 5 and the tenth
        // the next 5. The names alternate because asking for the current scene again loads
        // nothing.
        using var game = Game("""
            collectgarbage("stop")
            local collected, counts = 0, {}
            for i = 1, 10 do
                setmetatable({}, { __gc = function() collected = collected + 1 end })
                load(i % 2 == 0 and "Town" or "Field", false)
                counts[i] = collected
            end
            equal(table.concat(counts, " "), "0 0 0 0 5 5 5 5 5 10")
            """, "Town", "Field");

        game.Pass();
    }

    /// <summary>
    /// Town and Pit come from their downloads, Field from the package, and Moon, which exists
    /// nowhere, from Scene01, though the current name becomes Moon. Cave fails: its message is
    /// heard, the scenes before it stay, and the current name is still Pit.
    /// </summary>
    [Fact]
    public void ScenesComeFromADownloadThePackageOrTheFallback()
    {
        using var game = Game("""
            load("Town", false)
            assert(has("InTown") and bundles() == 1)
            load("Field", true)
            assert(has("InTown") and pictureOf(Engine.SceneObject.Find("InField")) and Engine.Scene.Active.Name == "Field" and bundles() == 1)

            -- A downloaded scene beside another keeps what that one's bundle gave it.
            load("Pit", true)
            assert(pictureOf(Engine.SceneObject.Find("InTown")) and pictureOf(Engine.SceneObject.Find("InPit")) and bundles() == 1)
            scenes:UnLoadSceneAsync("Town")
            frames(1)
            assert(not has("InTown") and not scenes:CheckSceneExist("Moon"))

            assert(load("Cave", false):find("start [loading异常]：", 1, true) and has("InPit") and scenes.CurrentSceneName == "Pit")
            load("Moon", false)
            assert(has("InScene01") and not has("InField") and scenes.CurrentSceneName == "Moon")
            """, "Town", "Field", "Pit", "Cave", "Scene01");
        // The constructor has already moved the download into place, and the script has not
        // started. Without this file, Field must come from the package.
        File.Delete(game.Downloaded("Scenes/Field"));
        // The file is there but is no bundle, so the load ends in an error instead of turning to
        // the package or the fallback.
        File.WriteAllText(game.Downloaded("Scenes/Cave"), "damaged");

        game.Pass();
    }

    [Fact]
    public void RequestsThatLoadNothingCallNothingBack()
    {
        // `heard` waits five frames instead of using `load`, which would wait for ever on a
        // request that never calls `done`.
        using var game = Game("""
            local function heard(name, additive, start)
                local calls = {}
                local function note(text) return function() calls[#calls + 1] = text end end
                scenes:LoadScene(name, additive, nil, start or note("start"), note("progress"), nil, note("loaded"),
                    note("done"), function(problem) calls[#calls + 1] = problem end)
                frames(5)
                return table.concat(calls, " ")
            end
            load("Town", false)

            -- The current scene again: only the start.
            equal(heard("Town", false), "start")

            -- The active scene beside another, unloaded: it is still the current one, so asking for it loads nothing.
            load("Field", true)
            scenes:UnLoadSceneAsync("Field")
            frames(1)
            assert(not has("InField") and has("InTown"))
            equal(scenes.CurrentSceneName, "Field")
            equal(heard("Field", true), "start")
            assert(not has("InField"))

            -- A start that fails abandons the request before anything is stored or loaded.
            local said = heard("Cave", false, function() error("no cave today") end)
            assert(said:find("[loading异常]：", 1, true) == 1 and said:find("no cave today", 1, true) and scenes.CurrentSceneName == "Field" and not has("InCave"))
            equal(load("Town", false), "start loaded 50 99")
            """, "Town", "Field", "Cave");

        game.Pass();
    }

    /// <summary>
    /// A battle scene replaces the one before it and leaves Town alone. Asking for the one that is
    /// loaded, or for an unknown one, returns false. When Ring is asked for while Pit is still
    /// loading, Ring wins and two scenes remain. An ordinary additive load removes the battle scene
    /// too.
    /// </summary>
    [Fact]
    public void OneBattleSceneAtATimeStandsBesideTheMainOne()
    {
        using var game = Game("""
            local function battle(name) return await(function(done) scenes:LoadBattleSceneAsync(name, done) end) end
            load("Town", false)
            assert(scenes:LoadBattleScene("Pit") and has("InPit") and has("InTown") and bundles() == 2)
            assert(not scenes:LoadBattleScene("Pit") and not battle("Pit") and not scenes:LoadBattleScene("Moon"))
            assert(battle("Ring") and has("InRing") and not has("InPit") and bundles() == 1)

            scenes:LoadBattleSceneAsync("Pit", nil)
            assert(battle("Ring") and has("InRing") and not has("InPit") and Engine.Scene.Loaded.Count == 2)
            load("Pit", true)
            assert(not has("InRing"))
            """, "Town", "Pit", "Ring");
        // Ring now comes from the package, which is why the script counts one bundle with Ring
        // loaded and two with Pit.
        File.Delete(game.Downloaded("Scenes/Ring"));

        // Moon is missing, and unlike the fallback test this game has no Scene01 to take its
        // place.
        ContentGame.AssertLogged(game.Pass(), "scene01 not found");
    }

    /// <summary>
    /// The script runs twice. In the first run Test is not set: it leaves an object and a task that
    /// never finishes, reboots, and then waits on a condition that never holds. The second run
    /// skips that block and checks that both are gone.
    /// </summary>
    [Fact]
    public void RebootRestartsTheGameThroughTheEntryScene() => TestGame.Check("""
        if not Framework.LuaManager.Instance.Test then
            Engine.SceneObject("Old")
            Framework.AsyncLoader.Instance:RegistTaskList(function() end, function() return 0 end)
            Framework.SceneMgr.Instance:Reboot()
            waitUntil(function() end)
        end
        assert(not Engine.SceneObject.Find("Old") and Framework.SceneMgr.Instance.CurrentSceneName == "Start")
        equal(Framework.AsyncLoader.Instance.TaskCount, 0)
        """);

    /// <summary>
    /// Asking for the current scene normally gives just `start`. After a restart the name is still
    /// Town, but the full `start loaded 50 99` must be heard, since the old scene's assets went
    /// with their bundles.
    /// </summary>
    [Fact]
    public void TheSceneThatARestartFindsIsLoadedAgainWhenAskedFor()
    {
        using var game = Game("""
            if not Framework.LuaManager.Instance.Test then
                load("Town", false)
                Framework.Launcher.S:ReStartLuaEnv()
                waitUntil(function() end)
            end
            -- The restart unloaded the bundles that the scene was made of.
            equal(scenes.CurrentSceneName, "Town")
            equal(load("Town", false), "start loaded 50 99")
            assert(pictureOf(Engine.SceneObject.Find("InTown")))
            """, "Town");

        game.Pass();
    }

    /// <summary>
    /// The far list gives Color and the near list Direction. They may differ in length: two far
    /// entries make two maps, and the second has no Direction. MeshLightmapSetting hands its index
    /// 1 to the renderer and is not found on the object afterwards. Once fog is switched off,
    /// SetFogParams does not bring it back, though the scene's own fogInfo asks for it.
    /// </summary>
    [Fact]
    public void ASceneCarriesItsLightmapsAndFog() => ContentGame.Check($$"""
        {{Kit}}
        load("Lit", false)
        local wall, Rendering = Engine.SceneObject.Find("Wall"), Engine.Rendering
        equal(wall:GetComponent(typeof(Rendering.Renderer)).LightmapIndex, 1)
        equal(wall:GetComponent(typeof(Framework.MeshLightmapSetting)), nil)

        local setting, globals = wall:GetComponent(typeof(Framework.LightMapSetting)), Rendering.Shader.Globals
        setting:SetLightMaps()
        local maps = Rendering.Lighting.Lightmaps
        assert(maps.Length == 2 and maps[1].Color and maps[0].Direction and not maps[1].Direction)
        assert(globals:HasKeyword("EnableFog") and globals:Get("_CustomFogParamEnd").Vector.X == 40)
        Framework.LightMapSetting.EnableFogRender(false)
        setting:SetFogParams()
        assert(not globals:HasKeyword("EnableFog"))
        """, ("Scenes/Lit.scene.json", """
            { "children": [{ "name": "Wall", "template": "Props/Crate", "components": [
              { "$type": "MeshLightmapSetting", "lightmapIndex": 1 },
              { "$type": "LightMapSetting", "lightmapFar": [null, "Pictures/Wood"], "lightmapNear": ["Pictures/Wood"],
                "fogInfo": { "fog": true, "fogEndDistance": 40 } }] }] }
            """));
}
