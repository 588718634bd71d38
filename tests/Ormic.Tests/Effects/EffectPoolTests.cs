/*
 * Runs Lua scripts in a small game to check how the effect manager spawns, reuses, caps, expires
 * and unloads effects. Each test passes a script body to Check, which puts the shared Lua helpers
 * before it, adds the Glow template and returns the game's log. The scripts watch two counts: the
 * children of the manager's root, which are its live items, and the open bundles, which must fall
 * back to their starting number once nothing holds a template. Each test has a game of its own, so
 * no pooled items or changed limits carry over.
 */
using Ormic.Tests.Content;

namespace Ormic.Tests.Effects;

public class EffectPoolTests
{
    /// <summary>
    /// Joined with the body into one script, so its locals are in scope there. ask fills in path
    /// and res in the caller's own table, passes false as the last argument of CreateFx and returns
    /// a function that cancels the request; spawn waits for the callback and returns the item.
    /// unused is the number of bundles open before any effect is loaded, the baseline for later
    /// checks. The empty last line ends the text with a line break, so the body starts on a line of
    /// its own.
    /// </summary>
    private const string Kit = """
        local effects, Status = Framework.EffectManager.Instance, Framework.ENEffectStatus
        local function ask(config, done)
            config.path = config.path or "Effects/Glow"
            config.res = config.res or config.path
            return effects:CreateFx(Framework.EffectInfo(config), Vector3(1, 2, 3), Native.System.Numerics.Quaternion.Identity, done, false)
        end
        local function spawn(config) return await(function(done) ask(config, done) end) end
        local root, unused = Engine.SceneObject.Find("EffectManagerRoot").Transform, bundles()

        """;

    /// <summary>
    /// The alphas differ on purpose: a fade has to multiply each one (0.25 at the line's end, 0.5
    /// on the sprite) and restore it afterwards, which a fade that simply overwrote alpha would
    /// fail.
    /// </summary>
    private const string Glow = """
        { "components": [
            { "$type": "ParticleEmitter" }, { "$type": "ParticleRenderer" },
            { "$type": "LineRenderer", "EndColor": [1, 1, 1, 0.25] }, { "$type": "SpriteRenderer", "Color": [1, 0, 0, 0.5] }] }
        """;

    /// <summary>
    /// The fade in grows by 20/90 a frame and is expected to hold at 80/90 from step 4 on. At step
    /// 2 the factor is 0.444, so the sprite reads 0.222 and the line's end 0.333. The shared Glow
    /// material must stay at 1 meanwhile, so the fade may not write to it. After the item returns
    /// to the pool, scale and alphas are back; the next spawn hands out the same object with an
    /// empty id, while its info still carries "glow".
    /// </summary>
    [Fact]
    public void AnItemWaitsFadesPlaysAndComesBackAsNew() => Check("""
        local item = spawn { id = "glow", delay = 50, duration = 200, FadeInTime = 90, FadeOutTime = 90 }
        local function part(type) return item.gameObject:GetComponent(typeof(type)) end
        local line, sprite = part(Engine.Rendering.LineRenderer), part(Engine.Rendering.SpriteRenderer)
        local function tint() return part(Engine.Particles.ParticleRenderer).SharedMaterial:GetColor("_TintColor").A end
        assert(item.effectStatus == Status.EffectState_Dealy and not item.gameObject.ActiveSelf and item.transform.Position.Z == 3)
        waitUntil(function() return item:IsActive() end)
        for step = 0, 5 do
            frames(1)
            local factor = math.min(step, 4) * 20 / 90
            near(tint(), factor) near(sprite.Color.A, factor / 2) near(line.StartColor.A, factor) near(line.EndColor.A, factor * 0.75)
        end
        near(Engine.Rendering.Material.Glow:GetColor("_TintColor").A, 1)

        item.speed = 2
        item:DoScale(3)
        assert(part(Engine.Particles.ParticleEmitter).Main.SimulationSpeed == 2 and item.transform.LocalScale.X == 3)
        waitUntil(function() return item.effectStatus == Status.EffectState_END end)
        waitUntil(function() return not item.isPoolActive end)
        assert(not item.gameObject.ActiveSelf and item.transform.LocalScale.X == 1)
        assert(tint() == 1 and sprite.Color.A == 0.5 and line.EndColor.A == 0.25)

        assert(spawn { duration = 5 } == item and item.id == "" and item.info.id == "glow")
        assert(not item:Stop(false) and item:Stop(true) and item:Stop(false))
        """);

    /// <summary>
    /// Of 20 stopped items 18 stay: the last two are destroyed and the first is handed out again.
    /// With a limit of 0 seconds nothing expires during battle; after it only the playing item is
    /// left. Disposing that one must not harm the template for the next spawn. A second config
    /// under the id "a" is ignored, so 1500 gives 1.5 and not 9. For the render queue, three calls
    /// on the effect manager reach 3003, yet two on the pool manager give 3002 and not 3005, so the
    /// latter doesn't count on from the former.
    /// </summary>
    [Fact]
    public void ListsAreCappedExpireOutsideBattleAndOutliveADisposedItem()
    {
        var log = Check("""
            equal(effects.OLD_REMOVE_SECONDS, 120)
            local items = {}
            for i = 1, 20 do items[i] = spawn {} end
            for _, item in ipairs(items) do item:Stop(true) end
            frames(2)
            equal(root.ChildCount, 18)
            assert(items[20].destroyed and items[19].destroyed and spawn {} == items[1])

            effects.OLD_REMOVE_SECONDS = 0
            effects:OnEnterBattle()
            frames(3)
            equal(root.ChildCount, 18)
            effects:OnLeftBattle()
            frames(2)
            equal(root.ChildCount, 1)

            items[1]:Dispose()
            local next = spawn {}
            frames(2)
            assert(next:IsActive() and not next.prefeb.IsDestroyed and bundles() == unused + 1)
            raises("mine", ask, {}, function(item) item:Stop(true) error("mine") end)
            next:Stop(true)
            frames(3)
            assert(root.ChildCount == 0 and bundles() == unused)

            effects:AddNewEffectConfig("a", "Effects/Glow", "Glow", 1500, 0, 0, 0)
            effects:AddNewEffectConfig("a", "Effects/Glow", "Glow", 9000, 0, 0, 0)
            local function byId(id) return await(function(done) effects:CreateFxById(id, Vector3.Zero, Engine.Rotations.FromEuler(0, 0, 0), done, true) end) end
            assert(byId("a").duration == 1.5 and byId("b") == nil and spawn { path = "Pictures/Wood" }:IsActive())

            local placed = await(function(done) effects:CreateFxById("a", 4, 5, 6, Engine.Rotations.FromEuler(0, 0, 0), done, false) end)
            equal(placed.transform.Position, Vector3(4, 5, 6))
            local shown = placed.gameObject
            effects:SetEffectMaterialOrder(shown)
            effects:SetEffectMaterialOrder(shown)
            equal(Engine.Rendering.Material.Glow.RenderQueue, 3002)
            -- Any engine object will do: a component stands for its object.
            effects:SetEffectMaterialOrder(shown.Transform)
            equal(Engine.Rendering.Material.Glow.RenderQueue, 3003)
            Framework.GamePoolManager.Instance:SetEffectMaterialOrder(shown)
            Framework.GamePoolManager.Instance:SetEffectMaterialOrder(placed.transform)
            equal(Engine.Rendering.Material.Glow.RenderQueue, 3002)
            effects:printContent()
            """);
        // The run must have logged these: two messages about destroyed effects in the pool, one
        // about an empty effect config, one about the resource Pictures/Wood that doesn't exist,
        // and a count of 2 under Glow.
        ContentGame.AssertLogged(
            log, "池子里竟然有已经destroy的特效", "竟然有一个已经destroy的特效在池子里", "特效配置为空", "资源竟然不存在: Pictures/Wood", "EffectManager包含 2个Glow");
    }

    /// <summary>
    /// Runs once without and once with a fade in, each on a list of its own (Reused0 and Reused10).
    /// NaN, infinity and, for speed, -1 must raise and leave the value at 1, but a speed of 0 is
    /// accepted. That 0 is the trap for reuse: the last wait only ends if the reused item's time
    /// runs again, as nothing stops it by hand.
    /// </summary>
    [Fact]
    public void AReusedItemStartsAsANewOneAndBadValuesAreRefused() => Check("""
        local emitter = typeof(Engine.Particles.ParticleEmitter)
        for _, fades in ipairs { 0, 10 } do
            local config = { res = "Reused" .. fades, duration = 100, FadeInTime = fades }
            local item = spawn(config)
            for _, bad in ipairs { 0 / 0, 1 / 0, -1 } do raises("speed", function() item.speed = bad end) end
            for _, bad in ipairs { 0 / 0, 1 / 0, -1 / 0 } do raises("scale", item.DoScale, item, bad) end
            equal(item.speed, 1)
            equal(item.transform.LocalScale.X, 1)

            item.speed = 0
            item:DoScale(2)
            item:Stop(true)
            frames(2)
            assert(not item.isPoolActive)
            local again = spawn(config)
            assert(again == item and again.speed == 1 and again.transform.LocalScale.X == 1)
            equal(again.gameObject:GetComponent(emitter).Main.SimulationSpeed, 1)
            waitUntil(function() return not again.isPoolActive end)
        end
        """);

    /// <summary>
    /// The helper notes whether the callback came before CreateFx returned, then waits for a late
    /// one so that no request is pending when the next starts. The last argument alone doesn't
    /// decide: of the five requests only B with false comes later, while A with false and C with
    /// true call back during the call although their lists are empty too.
    /// </summary>
    [Fact]
    public void ASpawnCallsBackDuringTheCallUnlessItWaitsForTheTemplate() => Check("""
        local function during(config, async)
            local got
            config.path = config.path or "Effects/Glow"
            config.res = config.res or config.path
            effects:CreateFx(Framework.EffectInfo(config), Vector3.Zero, Native.System.Numerics.Quaternion.Identity, function(item) got = item end, async)
            local now = got ~= nil
            waitUntil(function() return got end)
            return now
        end
        assert(during({ res = "A" }, false))
        -- The list of B is empty, and its template's bundle is open already.
        assert(not during({ res = "B" }, false))
        assert(during({ res = "A" }, true) and during({ res = "B" }, true))
        assert(during({ res = "C", path = "Props/Crate" }, true))
        """);

    /// <summary>
    /// A missing template yields separate, active items whose objects have no children, whichever
    /// way they are requested, and no bundle stays open for it.
    /// </summary>
    [Fact]
    public void APathThatNamesNothingIsSaidOnceAndStillGivesItems()
    {
        var log = Check("""
            effects:AddNewEffectConfig("miss", "Effects/Nope", "Nope", 0, 0, 0, 0)
            local function miss(async)
                return await(function(done) effects:CreateFxById("miss", Vector3.Zero, Native.System.Numerics.Quaternion.Identity, done, async) end)
            end
            local first, second = miss(false), miss(true)
            assert(first ~= second and first:IsActive() and second:IsActive())
            equal(first.gameObject.Transform.ChildCount, 0)

            -- Once the list has run empty, its template is given back and the next spawn loads it again.
            effects.OLD_REMOVE_SECONDS = 0
            first:Stop(true) second:Stop(true)
            waitUntil(function() return root.ChildCount == 0 end)
            assert(miss(false):IsActive())
            equal(bundles(), unused)
            """);

        // Three spawns and a second load of the template still make a single message.
        Assert.Single(log, line => line.Contains("资源竟然不存在: Effects/Nope"));
    }

    /// <summary>
    /// Borrowing the bundle first keeps it open, so requests on an empty list have to wait. The
    /// first is cancelled at once and has error as its callback, so calling it would fail the test.
    /// Its item is made all the same: the root has three children for two callbacks, and the
    /// inactive first child serves the next spawn. The request for Other is still waiting when the
    /// manager shuts down, so its callback must not run even after the load ends.
    /// </summary>
    [Fact]
    public void WaitingRequestsShareALoadAndOneThatOutlivesTheShutdownSpawnsNothing() => Check("""
        local _, release = borrow("Effects/Glow")
        local order = {}
        ask({}, error)()
        ask({}, function() order[#order + 1] = 1 end)
        ask({}, function() order[#order + 1] = 2 end)
        waitUntil(function() return #order == 2 end)
        assert(order[1] == 1 and root.ChildCount == 3 and not root:GetChild(0).Owner.ActiveSelf)
        assert(spawn {}.transform == root:GetChild(0))

        ask({ res = "Other" }, function() order[3] = 3 end)
        effects:OnDestruct()
        release()
        waitUntil(function() return bundles() == unused end)
        frames(2)
        assert(#order == 2 and root.ChildCount == 0)
        """);

    /// <summary>
    /// A fixed seed makes the 2500 random steps repeatable. any picks from the last nine entries of
    /// a list, so with 20 items it takes one of 12 to 20 and mostly meets recent ones; request is
    /// listed three times to make up a third of the steps. One item and one empty cancel are put in
    /// beforehand, as the actions call what they pick. After each step a picked item must be
    /// destroyed or have a live template. The first item has no duration, so the script stops it
    /// before expecting everything to be gone; the count above 300 proves that enough was really
    /// spawned.
    /// </summary>
    [Fact]
    public void RandomUseLeavesNothingBehindAndNeverUnloadsWhatPlays() => Check("""
        math.randomseed(7)
        effects.MAX_CACHE_EACH, effects.OLD_REMOVE_SECONDS = 3, 1
        local paths, items, cancels = { "Effects/Glow", "Props/Crate", "Props/Barrel" }, {}, {}
        local function any(list) return list[math.random(math.max(1, #list - 8), math.max(1, #list))] end
        local function request()
            local config = { path = any(paths), res = any { "A", "B", "C", "D", "E" }, duration = math.random(200), FadeOutTime = any { 0, 50 } }
            cancels[#cancels + 1] = ask(config, function(item) items[#items + 1] = item end)
        end
        local actions = {
            request, request, request,
            function() any(cancels)() end,
            function() any(items):Stop(math.random(2) == 1) end,
            function() any(items):Dispose() end,
            function() Engine.EngineObject.Destroy(any(items).gameObject) end,
            function() effects:ReleaseAllCache() end,
            function() frames(math.random(8)) end,
        }
        items[1], cancels[1] = spawn {}, function() end
        for _ = 1, 2500 do
            actions[math.random(#actions)]()
            local item = any(items)
            assert(item.destroyed or not item.prefeb.IsDestroyed)
        end
        items[1]:Stop(true)
        seconds(2)
        waitUntil(function() return bundles() == unused end)
        frames(1)
        assert(#items > 300 and root.ChildCount == 0)
        for _, item in ipairs(items) do assert(item.destroyed) end
        """);

    private static string[] Check(string body)
    {
        // The game is disposed on return, so callers get only the log and can't look into the game
        // afterwards.
        using var game = new ContentGame(Kit + body, ("Content/Effects/Glow.template.json", Glow));
        return game.Pass("--set", "device.memory=4096");
    }
}
