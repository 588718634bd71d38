/*
 * Runs Lua scripts against the object pools and checks who gets which instance, when free
 * instances are destroyed, and what is logged about wrong returns. Scripts borrow by pool name and
 * content path and give back by instance; destruction shows a frame later, so they wait with
 * `frames` before asking `isGone`. The last test leaves Lua aside and checks the LinkedHashMap on
 * its own.
 */
using OrmicFramework;

namespace Ormic.Tests.Content;

public class PoolTests
{
    /// <summary>
    /// The first callback asks again and then fails, yet both requests for One and the one for Two
    /// are served: `got` holds x = 2 and x = 3. GetFromPool returns a function that cancels; the
    /// instance meant for Three then lies inactive in its pool and is the one lent next. Clearing
    /// destroys the returned instances, while the crate still on loan keeps its picture.
    /// </summary>
    [Fact]
    public void RequestsShareOneLoadAndEachPoolKeepsTheTemplateForItself() => ContentGame.Check("""
        local _, release = borrow("Props/Crate")
        local got = {}
        local function ask(pool, x, done)
            return pools:GetFromPool(pool, "Props/Crate", done or function(crate) got[#got + 1] = crate end, Vector3(x, 0, 0), false)
        end
        ask("One", 1, function() ask("One", 2) error("mine") end)
        ask("Two", 3)
        ask("Three", 4, error)()
        release()
        frames(2)
        assert(#got == 2 and got[1].Transform.Position.X == 2 and got[2].Transform.Position.X == 3)

        local spare = Engine.SceneObject.Find("PoolManagerRoot/Three").Transform:GetChild(0).Owner
        assert(spare.Name == "Crate(Clone)" and not spare.ActiveSelf)
        ask("Three", 5)
        assert(got[3] == spare and spare.ActiveSelf and spare.Transform.Position.X == 5)

        pools:ReturnToPool(got[2])
        pools:ReturnToPool("ignored", spare)
        Framework.LuaManager.Instance:GmClearPoolAndPrint()
        frames(1)
        assert(isGone(spare) and isGone(got[2]) and pictureOf(got[1]))
        assert(not pools:TryGetFromPoolIfExists("Two", "Props/Crate", error))
        pools:GetAvatarFromPool("One", "Props/Crate", function(crate) got[4] = crate end, Vector3.One, false)
        assert(pictureOf(got[4]) and got[4].Transform.Position.X == 0)
        """);

    [Fact]
    public void CapacityAndExpiryDestroyFreeInstances()
    {
        // In `alive`, x marks a living instance and - a destroyed one. With a capacity of 2,
        // returning three crates costs the first: `-xx`. Paths share that capacity, so the barrel
        // pushes out a crate as well; it is the third, just used again, and not the second: `-x-`
        // and `x`. After 40 seconds Small is empty, while Permanent still has two of its five
        // pebbles.
        using var game = new ContentGame("""
            local function cycle(pool, path, count)
                local taken = {}
                for i = 1, count do taken[i] = take(pool, path) end
                for i = 1, count do pools:ReturnToPool(taken[i]) end
                frames(1)
                return taken
            end
            local function alive(taken)
                local marks = ""
                for _, instance in ipairs(taken) do marks = marks .. (isGone(instance) and "-" or "x") end
                return marks
            end

            local lasting = cycle("Permanent", "Props/Pebble", 5)
            Framework.LuaUtils.SetSystemMemoryCacheSize(2)
            local crates = cycle("Small", "Props/Crate", 3)
            equal(alive(crates), "-xx")
            equal(cycle("Small", "Props/Crate", 1)[1], crates[3])
            local barrels = cycle("Small", "Props/Barrel", 1)
            equal(alive(crates) .. alive(barrels), "-x-x")

            seconds(25)
            equal(alive(barrels), "x")
            seconds(15)
            equal(alive(crates) .. alive(barrels) .. alive(lasting), "----xx---")
            equal(bundles(), 1)

            -- Shrinking takes a capacity of 9 to 7, and raises the expiry to 40 s.
            Framework.LuaUtils.SetSystemMemoryCacheSize(9)
            pools:GetPool("Shrunk")
            resources:OnDestruct()
            crates = cycle("Shrunk", "Props/Crate", 9)
            seconds(39)
            equal(alive(crates), "--xxxxxxx")
            seconds(10)
            equal(alive(crates), "---------")
            """);

        game.Pass("--step", "0.25");
    }

    /// <summary>
    /// Four mistakes, four messages: an object without a tag, a clone whose tag belongs to another
    /// object, a second return, and a path that is no template. The stranger and the clone are
    /// destroyed. The pebble returned twice is stored once, so the next take gives it and the one
    /// after gives another.
    /// </summary>
    [Fact]
    public void WrongReturnsAreLogged() => ContentGame.AssertLogged(
        ContentGame.Check("""
            local pebble = take("Test", "Props/Pebble")
            local stranger, copy = Engine.SceneObject("Stranger"), pebble:Clone()
            for _, object in ipairs { stranger, copy, pebble, pebble } do pools:ReturnToPool(object) end
            frames(1)
            assert(isGone(stranger) and isGone(copy) and take("Test", "Props/Pebble") == pebble)
            assert(take("Test", "Props/Pebble") ~= pebble)

            pools:GetFromPool("Test", "Materials/Wood", error, Vector3.Zero, false)
            equal(bundles(), 1)
            """),
        "入池的对象竟然没有GamePoolNameTag component", "The holder's object is not", "回池了一个之前就已经回过池的: Pebble(Clone)", "cannot be pooled");

    [Fact]
    public void AnInstanceDestroyedByItsBorrowerIsSaidOnceAndNeverLentAgain()
    {
        var log = ContentGame.Check("""
            local function fresh(instance) return not isGone(instance) and instance.ActiveSelf end

            -- Destroyed, and given back a frame later: the pool can no longer find it.
            local first = take("Test", "Props/Pebble")
            Engine.EngineObject.Destroy(first)
            frames(1)
            pools:ReturnToPool(first)
            local second = take("Test", "Props/Pebble")
            assert(fresh(second) and second ~= first)

            -- Destroyed and given back in one frame; and given back, then destroyed while free.
            Engine.EngineObject.Destroy(second)
            pools:ReturnToPool(second)
            local third = take("Test", "Props/Pebble")
            pools:ReturnToPool(third)
            Engine.EngineObject.Destroy(third)
            frames(1)
            local fourth = take("Test", "Props/Pebble")
            assert(fresh(fourth) and fourth ~= second and fourth ~= third)
            pools:ReturnToPool(fourth)
            assert(take("Test", "Props/Pebble") == fourth)
            """);

        // Just the first case is reported this way, for there a frame passes between destruction
        // and return. The instance destroyed and returned within one frame adds no such line.
        Assert.Single(log, line => line.Contains("An object that no longer exists was given back to its pool."));
    }

    [Fact]
    public void TheOrderedMapKeepsItsFirstEntryOfAKeyAndFollowsMovedNodes()
    {
        var map = new LinkedHashMap<string, int>();
        // The node is kept so that it can be moved through List, behind the map's back.
        var moved = map.AddLast("a", 1)!;
        map.AddLast("b", 2);
        map.AddFirst("c", 3);
        // The key b is taken, so nothing is added and its value stays 2. The order is now c, a, b.
        Assert.Null(map.AddFirst("b", 4));
        map.List.Remove(moved);
        map.List.AddLast(moved);

        // Moving a to the end gives c, b, a, hence 3, 2, 1.
        Assert.Equal([3, 2, 1], map.Values.Select(entry => entry.Item1));
        // The tuple is evaluated from left to right: PopFirst takes c out of the list and the
        // index alike, and a is still found by key after its move. That leaves b alone.
        Assert.Equal((3, true, 1, false), (map.PopFirst(), map.Remove("a", out var removed), removed, map.Contains("c")));
        Assert.Equal((1, 2), (map.Count, map.Last));
    }
}
