/*
 * Drives the Lua-facing path tools through scenarios on a small yard map: batched and immediate
 * searches, straight walks, rescans, and the loading of maps by name. Game puts the shared prelude
 * before a test's script and writes the yard into the game folder; Play also runs it and hands
 * back the log. Most checks are made inside the script, and the C# side adds those on the log.
 * Tools opened by name take a callback, which the prelude's open turns into a wait.
 */
namespace Ormic.Tests.Paths;

public sealed class PathFindingToolsTests
{
    /// <summary>Around the origin: a wall from x = -1 to 0 with a gap at the top, and a closed cell at (3.5, -1.5).</summary>
    private const string Yard = """
        ........
        ...#....
        ...#...#
        ...#..#.
        """;

    /// <summary>
    /// The goal east lies off its cell's centre at (1.5, -1.5) on purpose: a path's last point then
    /// shows whether it is the goal asked for, the centre, or the answer to an earlier goal in that
    /// cell.
    /// </summary>
    private const string Prelude = """
        local Tools = Framework.PathFindingTools
        local function at(x, z) return Vector3(x, 0, z) end
        local function open(name) return await(function(done) Tools.CreateWithName(name, done) end) end
        local function addFinder() return Engine.SceneObject("Paths"):AddComponent(typeof(Engine.Paths.Pathfinder)) end
        local west, east, closed = at(-2.5, -1.5), at(1.25, -1.25), at(3.5, -1.5)

        """;

    /// <summary>
    /// Slots count from 0, and completing a batch starts them anew. Goal 1 is cut off and gives an
    /// empty list, goal 2 lies in the start's own cell and gives the start alone, and goal 4 lies
    /// outside the map and ends at its edge, x = -4. Goal 3 shares a cell with goal 0 and ends at
    /// that one's point, yet clearing the list of slot 0 must leave slot 3 whole. A batch holds 200
    /// searches, and one more raises an error.
    /// </summary>
    [Fact]
    public void ABatchAnswersInSlotOrderWithListsOfTheCallersOwn()
    {
        var log = Play("""
            addFinder()
            local tools = open("Yard")
            equal(#tools:CompleteAllPathFind(), 0)
            equal(tools:StartPathFind(7, west, east), 0)
            equal(tools:StartPathFind(7, west, closed), 1)
            equal(tools:StartPathFind(7, west, at(-2.1, -1.1)), 2)
            equal(tools:StartPathFind(7, west, at(1.75, -1.75)), 3)
            equal(tools:StartPathFind(7, west, at(-9, 1.25)), 4)
            local paths = tools:CompleteAllPathFind()
            local count = #paths[0]
            equal(#paths, 5)
            equal(paths[0][0], west)
            equal(paths[0][count - 1], east)
            equal(#paths[1], 0)
            equal(#paths[2], 1) equal(paths[2][0], west)
            equal(paths[3][count - 1], east)
            near(paths[4][#paths[4] - 1].X, -4, 0.01)

            paths[0]:Clear()
            equal(#paths[3], count)
            for slot = 0, 199 do equal(tools:StartPathFind(0, west, east), slot) end
            raises("200 searches", tools.StartPathFind, tools, 0, west, east)
            paths = tools:CompleteAllPathFind()
            equal(#paths, 200) equal(#paths[199], count)

            local path = tools:StartPathFindSync(0, west, east)
            equal(path[#path - 1], at(1.5, -1.5))
            equal(tools:StartPathFindSync(0, west, closed), nil)
            """);

        // The one failed search of the batch and the one failed immediate search word their log
        // lines differently, so each is counted by itself.
        Assert.Single(log, line => line.EndsWith("Path Find Error = True"));
        Assert.Single(log, line => line.EndsWith("find path error = True"));
        // Takes the character before the first bar of each matching line, so both the number of
        // lines and their order are fixed.
        Assert.Equal("1231", string.Concat(log.Where(line => line.Contains("StartPathFindSync ")).Select(line => line[line.IndexOf('|') - 1])));
    }

    /// <summary>
    /// The list check says true for the closed cell, which is walkable, while CheckIsPossiblePath
    /// says false, as no way leads there. A straight walk stops at (-1.5, -1.5) before the wall
    /// even with a step of 4, longer than the whole line, and a walk that starts in the wall stays
    /// where it is. A search asked for before ScanMap keeps the old graph and finds nothing; the
    /// same one asked for after it succeeds. A width of -8.9 gives 8 cells, and scanning with a
    /// centre alone keeps the size.
    /// </summary>
    [Fact]
    public void ReachAndStraightWalksFollowTheGraphThroughRescans() => Play("""
        raises("needs an active Pathfinder", Tools.Create, Vector2(0, 0), Vector2(1, 1))
        local rooms = Tools.CreateWithRooms({ "Hall" }, { west }, { at(0, 0) })
        raises("has no graph", rooms.CheckCanReach, rooms, west)

        local finder = addFinder()
        local tools = open("Yard")
        local reach = tools:CheckTargetListCanReach({ west, at(-0.5, 0), closed, at(-500, 0) })
        assert(reach[0] and not reach[1] and reach[2] and not reach[3])
        assert(tools:CheckIsPossiblePath(west, east) and not tools:CheckIsPossiblePath(west, closed))

        equal(tools:GetLineEndWalkableNode(west, east, 1), at(-1.5, -1.5))
        equal(tools:GetLineEndWalkableNode(west, east, 4), at(-1.5, -1.5))
        equal(tools:GetLineEndWalkableNode(at(-0.7, 0.2), east, 1), at(-0.7, 0.2))
        assert(tools:CheckTargetReachByLine(at(-3, 1.5), at(3.2, 1.5), 1))
        assert(tools:CheckTargetReachByLine(at(-3, 1.5), at(3.8, 1.2), 1), "a second point of the same cell")
        raises("above 0", tools.CheckTargetReachByLine, tools, west, east, 0)
        raises("would never get", tools.CheckTargetReachByLine, tools, west, at(-2.5, 1.5), 1e-12)
        tools:TestLineNode(west, east)
        equal(Engine.SceneObject.Find("DebugLine"):GetComponent(typeof(Engine.Rendering.LineRenderer)).Points[1], at(-1.5, -1.5))

        tools:StartPathFind(0, west, closed)
        tools:ScanMap(Vector2(0, 0), Vector2(-8.9, 4))
        tools:StartPathFind(0, west, closed)
        local paths = tools:CompleteAllPathFind()
        equal(#paths[0], 0) equal(#paths[1], 2)
        assert(tools:CheckIsPossiblePath(west, closed) and tools:CheckTargetReachByLine(west, east, 1))
        assert(not open("Yard"):CheckIsPossiblePath(west, closed), "the scan's answers do not hold for the map")

        tools:ScanMap(Vector3(20, 5, 30))
        equal(finder.Graph.Layout, Engine.Paths.GridLayout(8, 4, 1, at(20, 30)))
        tools:ScanBigMap()
        equal(finder.Graph.Layout, Engine.Paths.GridLayout(150, 150, 1, at(50, -30)))
        """);

    /// <summary>
    /// Three maps are kept, and the oldest loaded goes first; opening a kept one again does not
    /// renew its place. After Yard, B and C, a second opening of Yard is immediate, but D still
    /// pushes out Yard and not B. Found paths last only while their map stays current: reopening
    /// Yard straight away still ends at the earlier goal, while coming back from B and C gives a
    /// fresh answer that ends at the centre.
    /// </summary>
    [Fact]
    public void TheLastThreeMapsOpenAtOnceAndMissingOrDamagedOnesCallNobody()
    {
        // The callback for the missing and the damaged map is Lua's error itself, so calling it
        // would raise one; the script waits for two log messages instead.
        using var game = Game("""
            addFinder()
            local function opensAtOnce(name)
                local opened
                Tools.CreateWithName(name, function(tools) opened = tools end)
                local atOnce = opened ~= nil
                equal(waitUntil(function() return opened end), Tools.Current)
                return atOnce
            end
            local function endOf(goal)
                Tools.Current:StartPathFind(0, west, goal)
                local path = Tools.Current:CompleteAllPathFind()[0]
                return path[#path - 1]
            end

            assert(not opensAtOnce("Yard")) endOf(east)
            assert(opensAtOnce("Yard")) equal(endOf(at(1.5, -1.5)), east)
            assert(not opensAtOnce("B") and not opensAtOnce("C"))
            assert(opensAtOnce("Yard")) equal(endOf(at(1.5, -1.5)), at(1.5, -1.5))
            assert(not opensAtOnce("D") and opensAtOnce("B") and not opensAtOnce("Yard"))

            local failures = 0
            Engine.EngineLog.add_Written(function(message) if message:find("[Mm]ap is ") or message:find("no path map") then failures = failures + 1 end end)
            for _, name in ipairs { "Missing", "Damaged" } do Tools.CreateWithName(name, error) end
            waitUntil(function() return failures == 2 end)
            """).Write("MapPath/B.txt", ".").Write("MapPath/C.txt", ".").Write("MapPath/D.txt", ".").Write("MapPath/Damaged.bytes", "junk");

        var log = game.Start().Expect();

        Assert.Contains("scenario passed", log);
        Assert.Single(log, line => line.EndsWith("[Error] PathFindingTools CreateWithName Map is null"));
        // The bad file has to be named in the log, since the script gets no callback to learn it
        // from.
        Assert.Single(log, line => line.Contains("MapPath/Damaged: These bytes are no path map"));
    }

    /// <summary>
    /// Yard is already loaded and can be given at once, while Hut still has to be read. When Hut
    /// arrives, its callback must stay silent and Yard remain current; the wait ends on either
    /// outcome, so a wrong call shows as a count above 0 rather than as a timeout.
    /// </summary>
    [Fact]
    public void AMapThatArrivesAfterAnotherWasAskedForLeavesTheLaterOneInPlace()
    {
        using var game = Game("""
            addFinder()
            local yard = open("Yard")
            local late, passed = 0, false
            Engine.EngineLog.add_Written(function(message) passed = passed or message:find("came after Yard") ~= nil end)
            Tools.CreateWithName("Hut", function() late = late + 1 end)
            Tools.CreateWithName("Yard", function(tools) yard = tools end)
            waitUntil(function() return late > 0 or passed end)
            equal(late, 0)
            equal(Tools.Current, yard)
            assert(not yard:CheckIsPossiblePath(west, closed), "the yard's tools answer from the yard")
            """).Write("MapPath/Hut.txt", ".");
        game.Pass();
    }

    /// <summary>
    /// The script runs twice. The first run asks for a restart, starts a map load and then waits
    /// for ever, so only the restart can end it. The second run finds Test set, skips that part and
    /// waits a second, in which the load that was cut off could still arrive, before it checks that
    /// no map is current and that loading works again.
    /// </summary>
    [Fact]
    public void AMapLoadThatARestartCutsOffCallsNothingOfTheOldScripts()
    {
        using var game = Game("""
            addFinder()
            if not Framework.LuaManager.Instance.Test then
                Framework.Launcher.S:ReStartLuaEnv()
                frames()
                -- The restart comes before this load ends.
                Tools.CreateWithName("Yard", function() print("the old scripts heard of the map") end)
                waitUntil(function() return false end)
            end
            seconds(1)
            equal(Tools.Current, nil)
            equal(open("Yard"), Tools.Current)
            """);

        // The old callback would print from scripts that are gone, so its text is looked for in
        // the log of both runs.
        Assert.DoesNotContain(game.Pass(), line => line.Contains("the old scripts heard") || line.Contains("cannot be disposed"));
    }

    /// <summary>
    /// The yard is written for every test, so open("Yard") works in each; further maps are added to
    /// the result before it is started.
    /// </summary>
    private static TestGame Game(string body) => TestGame.Scenario(Prelude + body).Write("MapPath/Yard.txt", Yard);

    private static string[] Play(string body)
    {
        using var game = Game(body);
        return game.Pass();
    }
}
