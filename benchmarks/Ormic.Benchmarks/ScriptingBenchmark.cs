/*
 * Measures how long Lua takes to reach .NET members through the binding, and how much each access
 * allocates. Run fills one Lua state with globals, turns each statement into a Lua function that
 * repeats it, and passes the resulting delegates to Measure, whose figures go to the report with
 * their targets. The statements in the tables find their operands by global name, so a name used
 * there must be set by the script that Run executes first. The subject classes at the end are the
 * .NET side of those calls.
 */
using Ormic.Scripting;
using OrmicFramework;

namespace Ormic.Benchmarks;

/// <summary>
/// Each row of the binding is measured against what Lua itself takes for the same access with a C function in the
/// place of native code (its floor), in the same run, and against <c>math.max</c> for reading.
/// </summary>
internal sealed class ScriptingBenchmark : IBenchmark
{
    /// <summary>
    /// One run of a loop makes this many accesses, so allocated bytes are divided by it to give a
    /// figure for one access.
    /// </summary>
    private const int Calls = 1000;

    /// <summary>
    /// Both statements are Lua source pasted into a loop body, so they may use its counter i.
    /// Target is the largest accepted time of Statement over FloorStatement: 0.75 asks that adding
    /// vectors take at most three quarters of the time of the sum written in Lua.
    /// </summary>
    private static readonly (string Name, string Statement, string Floor, string FloorStatement, double Target)[]
        Floored =
    [
        ("reading a field", "local _ = object.Speed",
            "a C function reached through __index", "local _ = reached.Speed", 1.5),
        ("writing a field", "object.Speed = 2.5",
            "a C function reached through __newindex", "assigned.Speed = 2.5", 1.5),
        ("a call on an object, generated, with two numbers", "object:Sum(i, 2.5)",
            "a method call through a table of methods to a C function", "methods:Sum(i, 2.5)", 1.25),
        ("adding two vectors", "local _ = vector + vector",
            "the same sum of a vector type written in Lua", "local _ = luaVector + luaVector", 0.75),
    ];

    public void Run(Report report)
    {
        var env = new LuaEnv(new() { Assemblies = [typeof(ScriptingBenchmark).Assembly, typeof(GenConfigs).Assembly] });
        env.DoString("""
            Generated, Reflected = Native.Ormic.Benchmarks.GeneratedSubject, Native.Ormic.Benchmarks.ReflectedSubject
            object, fresh, vector = Generated(), Generated(), Native.System.Numerics.Vector3(1, 2, 3)
            function update() end

            -- The object is in heavy use, as a game's objects are: it has a table of its methods, which a field read
            -- meets first. The fresh one has none.
            for _ = 1, 1000 do object:Sum(1, 2) end

            -- The floors: Lua's own ways to reach a C function, and a vector of its own.
            reached = setmetatable({}, { __index = rawequal })
            assigned = setmetatable({}, { __newindex = rawequal })
            methods = setmetatable({}, { __index = { Sum = rawequal } })
            local Vector = {}
            function Vector.__add(a, b) return setmetatable({ x = a.x + b.x, y = a.y + b.y, z = a.z + b.z }, Vector) end
            luaVector = setmetatable({ x = 1, y = 2, z = 3 }, Vector)
            """);
        // Each call replaces the global loop, so the delegate is fetched straight after the
        // definition. Earlier delegates must stay bound to their own function: max is still run
        // after many later loops have taken the name.
        Action Loop(string statement)
        {
            env.DoString(LoopOf(statement));
            return env.Global.Get<Action>("loop")!;
        }

        // NLua has a Lua state of its own, which sees none of the globals above. Only object and
        // Generated.Add are set up again, so only statements that use those can go to RivalLoop.
        using var rival = new NLua.Lua();
        rival["object"] = new GeneratedSubject();
        rival.RegisterFunction("Add", typeof(GeneratedSubject).GetMethod(nameof(GeneratedSubject.Add)));
        rival.DoString("Generated = { Add = Add }");
        Action RivalLoop(string statement)
        {
            rival.DoString(LoopOf(statement));
            var loop = rival.GetFunction("loop");
            return () => loop.Call();
        }

        var max = Loop("math.max(i, 2.5)");
        var staticCall = Loop("Generated.Add(i, 2.5)");
        report.AtMost("a static call, generated, with two numbers / math.max", Measure.Ratio(staticCall, max), 2);
        var rivalCall = RivalLoop("Generated.Add(i, 2.5)");
        // Here the rival's time is on top, so a higher figure is better: 5 means that NLua takes
        // five times as long.
        report.AtLeast("  the same through NLua / generated", Measure.Ratio(rivalCall, staticCall), 5);
        report.AtMost("  allocated", Measure.AllocatedBytes(staticCall) / Calls, 0, "bytes");

        foreach (var (name, statement, floorName, floorStatement, target) in Floored)
        {
            var (work, floor) = (Loop(statement), Loop(floorStatement));
            // Timed together so that the ratios below share one run; the results come in the order
            // of the arguments.
            var seconds = Measure.Seconds(work, floor, max);
            report.AtMost($"{name} / its floor", seconds[0] / seconds[1], target);
            report.Note($"  {floorName} (its floor) / math.max", seconds[1] / seconds[2], "x");
            report.Note($"  {name} / math.max", seconds[0] / seconds[2], "x");
            // The dot picks out the two field rows: object:Sum has a colon, and the vector row
            // does not name object.
            if (statement.Contains("object.", StringComparison.Ordinal))
            {
                // The setup script never calls a method on fresh, and a field statement does not
                // either, so it stays without the table that object has.
                var plain = Loop(statement.Replace("object.", "fresh.", StringComparison.Ordinal));
                var ratio = Measure.Ratio(plain, floor);
                report.Note("  the same on an object without a table of methods / its floor", ratio, "x");
            }

            if (statement.StartsWith("object:", StringComparison.Ordinal))
                report.AtLeast("  the same through NLua / generated", Measure.Ratio(RivalLoop(statement), work), 5);
            report.AtMost("  allocated", Measure.AllocatedBytes(work) / Calls, 0, "bytes");
        }

        var update = env.Global.Get<Action>("update")!;
        // The update function is empty, so this is the cost of entering Lua alone. Repeat makes
        // 1,000 calls from .NET to match the 1,000 rounds inside max; the allocation below is for
        // a single call and is not divided.
        report.AtMost("the call of update / math.max", Measure.Ratio(() => Repeat(update), max), 2);
        report.AtMost("allocated by the call of update", Measure.AllocatedBytes(update), 0, "bytes");

        (string Name, string Statement, double Target)[] others =
        [
            ("a call with a vector argument", "Generated.Height(vector)", 2),
            ("a static call by reflection, with two numbers", "Reflected.Add(i, 2.5)", 2),
        ];
        foreach (var (name, statement, target) in others)
        {
            var work = Loop(statement);
            report.AtMost($"{name} / math.max", Measure.Ratio(work, max), target);
            report.AtMost("  allocated", Measure.AllocatedBytes(work) / Calls, 0, "bytes");
        }
    }

    /// <summary>
    /// For math.max(i, 2.5) this gives: function loop() for i = 1, 1000 do math.max(i, 2.5) end
    /// end.
    /// </summary>
    private static string LoopOf(string statement) => $"function loop() for i = 1, {Calls} do {statement} end end";

    private static void Repeat(Action call)
    {
        for (var i = 0; i < Calls; i++)
            call();
    }
}

[LuaExport]
public sealed class GeneratedSubject
{
    public float Speed;

    public static double Add(double a, double b) => a + b;

    public static float Height(Vector3 position) => position.Y;

    public double Sum(double a, double b) => a + b;
}

/// <summary>
/// Add has the same body as in GeneratedSubject but the class lacks LuaExport, so the two static
/// call rows differ in how the call is bound and not in its work.
/// </summary>
public static class ReflectedSubject
{
    public static double Add(double a, double b) => a + b;
}
