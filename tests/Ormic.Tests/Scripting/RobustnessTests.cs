/*
 * Covers what only shows in a whole process: crashes, runaway recursion, callbacks on foreign
 * threads and leaks across restarts. Each test hands Lua source to a TestGame, lets it run, and
 * judges it by the script's own checks or by the lines that it printed. The random-call test first
 * turns the bound API into a Lua table: Excluded drops risky types and members, Describe writes a
 * row for each one left, and KindOf names the kind of value that each parameter takes. The restart
 * test carries its count of lives in saved data, since Lua globals end with their state.
 */
using System.Text.RegularExpressions;
using Ormic.Cli;
using Ormic.Scripting;

namespace Ormic.Tests.Scripting;

/// <summary>Each runs the whole framework in a process of its own, since what is at stake is the process.</summary>
public sealed partial class RobustnessTests
{
    /// <summary>
    /// The seed is set as a Lua global before RandomCalls is required, so each row gives the script
    /// another seed to start from. The API table is written out as Lua source into the game's own
    /// folder, beside the script.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void NoCallOfTheBoundApiKillsTheProcess(int seed)
    {
        var api = DocsVerb.BoundApi;
        // The dot added to the type's path lets the last alternative of Excluded, which ends in a
        // dot, match the type itself: "Framework.Launcher." is dropped whole. Members are then
        // tested by their full path, which is where the alternative anchored at the end can match.
        var entries = api.Types.Where(type => !Excluded().IsMatch(ScriptApi.PathOf(type) + ".")).Select(type =>
        {
            var path = ScriptApi.PathOf(type);
            var members = api.MembersOf(type)
                .Where(member => !Excluded().IsMatch($"{path}.{member.Name}"))
                .Select(Describe);
            return $"{{ path = '{path}', members = {{\n{string.Join(",\n", members)} }} }}";
        });

        var script = File.ReadAllText(Repository.PathOf("tests/Ormic.Tests/Scripting/RandomCalls.lua"));
        using var game = new TestGame($"function initialize() seed = {seed} require 'RandomCalls' end")
            .Write("Lua/Api.lua", $"return {{ {string.Join(",\n", entries)} }}")
            .Write("Lua/RandomCalls.lua", script);
        // The limit is hexadecimal and comes to 1 GiB, so a random call that asks for a huge
        // buffer meets an out-of-memory exception before it can use up the machine.
        var lines = game.Launch(
            ["--headless", "--step", "0.02", "--frames", "5"], ("DOTNET_GCHeapHardLimit", "0x40000000")).Expect();

        var tally = Regex.Match(string.Join('\n', lines), @"survived (\d+) calls, (\d+)");
        Assert.True(tally.Success, string.Join('\n', lines.TakeLast(20)));
        // Parsed as doubles to avoid integer division: "survived 1000 calls, 650" gives 0.65. A
        // share of 1 fails as surely as one below 0.3, and so does a run of no calls, since 0 / 0
        // is not a number and lies in no range.
        Assert.InRange(double.Parse(tally.Groups[2].Value) / double.Parse(tally.Groups[1].Value), 0.3, 0.99);
    }

    /// <summary>
    /// Each round enters the host again, so native and Lua frames pile up together. The variable
    /// text has to be global, because the chunk that DoString runs cannot see the caller's locals;
    /// for the same reason the chunk spells out the path to the host. The last check shows that a
    /// coroutine cannot yield through a host call.
    /// </summary>
    [Fact]
    public void RecursionThroughTheHostEndsAsAnError() => TestGame.Check("""
        local host = Framework.LuaVMManager.Instance
        function again() return host:CallFunction("again") end
        raises("stack overflow", again)
        text = "Framework.LuaVMManager.Instance:DoString(text)"
        raises("stack overflow", host.DoString, host, text)
        raises("yield across", host.DoString, host, "coroutine.yield()")
        """);

    /// <summary>
    /// Progress posts its report to the thread pool when it was created without a synchronization
    /// context, so print would be entered off the Lua thread.
    /// </summary>
    [Fact]
    public void ACallbackOnAPoolThreadIsOnlyLogged()
    {
        using var game = new TestGame("""
            scenario(function()
                Native.System.Progress(Native.System.Int32)(print):Report(1)
                waitUntil(function() return io.open(Engine.App.DataPath .. "/heard") end)
            end)
            """);
        var run = game.Start();

        run.WaitForLine("[exception] LuaThreadException");
        // Written only once the exception has been logged. The scenario waits for this file, so
        // its pass proves that the game went on running after the bad callback.
        game.Folder.Write("data/heard", "");
        Assert.Contains("scenario passed", run.Expect());
    }

    /// <summary>
    /// Lives 1 to 200 each end in a restart and life 201 quits. The counts come from /proc/self,
    /// where "task" has an entry for each thread and "fd" one for each open descriptor, so the test
    /// needs Linux.
    /// </summary>
    [Fact]
    public void RestartsLeaveNoStateThreadOrHandleBehind()
    {
        using var game = new TestGame("""
            local Directory, storage = Native.System.IO.Directory, Framework.LocalSaveUtil
            local life = (tonumber(storage.GetData("life")) or 0) + 1
            storage.SaveData("life", tostring(life))

            function initialize()
                -- Something of everything: modules, a file, a native object that holds a function, a thread.
                kept = { require "lpeg".P(1), require "rapidjson", require "protobuf.c", io.open("/dev/null") }
                task = Framework.ChaseAction()
                task:BindLua(function() return task end)
                Framework.LogManager.Instance:DumpAll()
                local states = Framework.LuaVMManager.Instance.Lua_Env:GetType():GetProperty("OpenStates"):GetValue(nil)
                local function count(what) return Directory.GetFileSystemEntries("/proc/self/" .. what).Length end
                print(("life %d: %d %d %d"):format(life, states, count "task", count "fd"))
                if life > 200 then Engine.App.Quit() else Framework.Launcher.S:ReStartLuaEnv() end
            end
            """);

        var lines = game.Start("--strict", "--step", "0.25").Expect();

        // "life 12: 1 9 40" splits at the spaces, and dropping the first two parts leaves [1, 9,
        // 40]: open Lua states, threads, descriptors.
        var lives = lines
            .Where(line => line.StartsWith("life "))
            .Select(line => line.Split(' ')[2..].Select(int.Parse).ToArray())
            .ToList();
        Assert.Equal(201, lines.Count(line => line == "~Lua VM was destroyed!"));
        Assert.All(lives, life => Assert.Equal(1, life[0]));

        // The run time's own threads and files come and go; a leak would add one with every restart.
        const int Slack = 25;
        // The baseline is life 11, so growth in the first ten restarts does not count. From there
        // to life 201 are 190 restarts, and even one thread lost in each would go far beyond the
        // slack.
        Assert.InRange(lives[^1][1], 1, lives[10][1] + Slack);
        Assert.InRange(lives[^1][2], 1, lives[10][2] + Slack);
    }

    /// <summary>
    /// The expected 5 frames for 0.1 seconds follow from a step of 0.02. An end-of-frame wait calls
    /// back within the same frame, nil takes one frame, and an enumerator takes one for each of its
    /// items.
    /// </summary>
    [Fact]
    public void TheRoutineRunnerWaitsForFramesTimesAndRoutines() => TestGame.Check("""
        local runner = Engine.SceneObject("runner"):AddComponent(typeof(Framework.RoutineRunner))
        local function framesFor(toYield)
            local start = Engine.GameTime.FrameCount
            return await(function(done)
                runner:YieldAndCallback(toYield, function() done(Engine.GameTime.FrameCount - start) end)
            end)
        end

        equal(framesFor(nil), 1)
        equal(framesFor(Engine.Wait.EndOfFrame), 0)
        equal(framesFor(Engine.Wait.Seconds(0.1)), 5)
        local threeSteps = Native.System.Collections.Generic.List(Native.System.Int32)({ 1, 2, 3 })
        equal(framesFor(threeSteps:ToArray():GetEnumerator()), 3)
        raises("callback", runner.YieldAndCallback, runner, nil, nil)
        """);

    // What writes files, or ends the game or this machine; and the raw stream's look-up of a random host.
    [GeneratedRegex(
        @"RnetStream\.(Begin)?Connect$|File|Save|Zip|Dump|Delete|Quit|Exit|OpenU[Rr][Ll]|" +
        @"\b(Main|Launcher|LuaManager|LuaVMManager|CSCallLua)\.")]
    private static partial Regex Excluded();

    /// <summary>
    /// Gives one row of Lua source: name, kind, whether it is static, and the kinds of its
    /// parameters. A member without an overload gets an empty list there.
    /// </summary>
    private static string Describe(ScriptMember member)
    {
        var kinds = member.Overload?.Inputs.Select(input => $"'{KindOf(input.Converter.Type)}'") ?? [];
        return $"{{ '{member.Name}', '{member.Kind}', {(member.IsStatic ? "true" : "false")}, {{ {string.Join(", ", kinds)} }} }}";
    }

    /// <summary>
    /// An enum has the type code of its underlying type and so counts as an integer, and int? is
    /// unwrapped first. The range from Char to UInt64 spans all the integer codes; decimal lies
    /// beyond Double and falls through to its type name.
    /// </summary>
    private static string KindOf(Type type) => Type.GetTypeCode(Nullable.GetUnderlyingType(type) ?? type) switch
    {
        TypeCode.Boolean => "boolean",
        >= TypeCode.Char and <= TypeCode.UInt64 => "integer",
        TypeCode.Single or TypeCode.Double => "float",
        _ when type == typeof(string) || type == typeof(byte[]) => "string",
        _ when type == typeof(LuaFunction) || type.IsSubclassOf(typeof(Delegate)) => "function",
        _ when type == typeof(LuaTable) || Converter.For(type) is CollectionConverter => "table",
        _ => type.Name,
    };
}
