using Ormic.Scripting;
using OrmicFramework;

namespace Ormic.Benchmarks;

internal sealed class ScriptingBenchmark : IBenchmark
{
    private const int Calls = 1000;

    public void Run(Report report)
    {
        var env = new LuaEnv(new() { Assemblies = [typeof(ScriptingBenchmark).Assembly, typeof(GenConfigs).Assembly] });
        env.DoString("""
            Generated, Reflected = Native.Ormic.Benchmarks.GeneratedSubject, Native.Ormic.Benchmarks.ReflectedSubject
            object, vector = Generated(), Native.System.Numerics.Vector3(1, 2, 3)
            function update() end
            """);
        Action Loop(string statement)
        {
            env.DoString(LoopOf(statement));
            return env.Global.Get<Action>("loop")!;
        }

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
        (string Name, string Statement, double Target)[] calls =
            [("a static call", "Generated.Add(i, 2.5)", 2), ("a call on an object", "object:Sum(i, 2.5)", 1.6)];
        foreach (var (name, statement, target) in calls)
        {
            var call = Loop(statement);
            report.AtMost($"{name}, generated, with two numbers / math.max", Measure.Ratio(call, max), target);
            report.AtLeast("  the same through NLua / generated", Measure.Ratio(RivalLoop(statement), call), 5);
            report.AtMost("  allocated", Measure.AllocatedBytes(call) / Calls, 0, "bytes");
        }

        var update = env.Global.Get<Action>("update")!;
        report.AtMost("the call of update / math.max", Measure.Ratio(() => Repeat(update), max), 2);
        report.AtMost("allocated by the call of update", Measure.AllocatedBytes(update), 0, "bytes");

        (string Name, string Statement, double Target)[] others =
        [
            ("reading a field", "local _ = object.Speed", 1.5),
            ("writing a field", "object.Speed = 2.5", 1.5),
            ("a call with a vector argument", "Generated.Height(vector)", 2),
            ("adding two vectors", "local _ = vector + vector", 2.5),
            ("a static call by reflection, with two numbers", "Reflected.Add(i, 2.5)", 2),
        ];
        foreach (var (name, statement, target) in others)
        {
            var work = Loop(statement);
            report.AtMost($"{name} / math.max", Measure.Ratio(work, max), target);
            report.AtMost("  allocated", Measure.AllocatedBytes(work) / Calls, 0, "bytes");
        }
    }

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

public static class ReflectedSubject
{
    public static double Add(double a, double b) => a + b;
}
