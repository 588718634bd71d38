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
        rival.DoString(LoopOf("object:Sum(i, 2.5)"));
        var rivalLoop = rival.GetFunction("loop");

        var update = env.Global.Get<Action>("update")!;
        var method = Loop("object:Sum(i, 2.5)");
        var staticCall = Loop("Generated.Add(i, 2.5)");
        (string Name, Action Work)[] others =
        [
            ("reading a field", Loop("local _ = object.Speed")),
            ("writing a field", Loop("object.Speed = 2.5")),
            ("a call with a vector argument", Loop("Generated.Height(vector)")),
            ("adding two vectors", Loop("local _ = vector + vector")),
            ("a call with two numbers by reflection", Loop("Reflected.Add(i, 2.5)")),
        ];

        var seconds = Measure.Seconds(
            [Loop("math.max(i, 2.5)"), staticCall, method, () => rivalLoop.Call(), () => Repeat(update),
                .. others.Select(other => other.Work)]);
        report.Note("math.max", seconds[0] / Calls * 1e9, "ns");
        report.AtMost("a generated static call with two numbers / math.max", seconds[1] / seconds[0], 2);
        report.AtMost("a generated method call with two numbers / math.max", seconds[2] / seconds[0], 2);
        report.AtLeast("the same method call through NLua / generated", seconds[3] / seconds[2], 5);
        report.AtMost("allocated by a generated call",
            (Measure.AllocatedBytes(staticCall) + Measure.AllocatedBytes(method)) / Calls, 0, "bytes");
        report.Note("the call of update / math.max", seconds[4] / seconds[0], "x");
        report.AtMost("allocated by the call of update", Measure.AllocatedBytes(update), 0, "bytes");
        foreach (var (i, (name, work)) in others.Index())
        {
            report.Note($"{name} / math.max", seconds[5 + i] / seconds[0], "x");
            report.Note("  allocated", Measure.AllocatedBytes(work) / Calls, "bytes");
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
