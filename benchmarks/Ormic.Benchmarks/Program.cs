/*
 * Finds the benchmarks by reflection and plays one of two roles. Started with "--only NAME" it
 * runs that benchmark and exits with 1 if a target was missed or an exception was logged.
 * Otherwise it is the parent: it picks benchmarks by the words given, starts a child for each and
 * gathers the names of those that failed. It exits with 0 if all went well, 1 if any fell short
 * and 2 if no name matched.
 */
using System.Diagnostics;
using Ormic.Benchmarks;

// The framework keeps process-wide state, so each benchmark gets a process: this program again, with "--only NAME".
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IBenchmark)))
    .OrderBy(type => type.Name)
    .ToList();

if (args is ["--only", var name])
{
    var report = new Report();
    var failed = false;
    // An exception that is logged and not thrown would leave the exit code at 0, so it is noted
    // here and fails the run even when all targets are met.
    EngineLog.Written += (message, trace, kind) =>
    {
        if (kind != LogKind.Exception)
            return;

        failed = true;
        Console.WriteLine($"  {message}\n{trace}");
    };
    ((IBenchmark)Activator.CreateInstance(benchmarks.Single(type => type.Name == name))!).Run(report);
    return failed || report.Misses > 0 ? 1 : 0;
}

var names = benchmarks.Select(type => type.Name.Replace("Benchmark", "")).ToList();
var picking = $"A word picks the benchmarks whose names hold it, in any case, not rows: {string.Join(", ", names)}.";
if (args is ["--help" or "-h" or "-?"])
{
    Console.WriteLine("Usage: ./ormic bench [WORD...]");
    Console.WriteLine("Runs each benchmark in a process of its own and prints its figures beside their targets, under its name.");
    Console.WriteLine(picking);
    return 0;
}

var chosen = benchmarks.FindAll(type => args.Length == 0 || args.Any(filter => type.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)));
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"ormic: no benchmark is named after {string.Join(" or ", args)}. {picking}");
    return 2;
}

var shortfalls = new List<string>();
foreach (var benchmark in chosen)
{
    Console.WriteLine(benchmark.Name);
    using var process = Process.Start("dotnet", [typeof(IBenchmark).Assembly.Location, "--only", benchmark.Name]);
    // Waiting here keeps the benchmarks from running at once and disturbing each other's times,
    // and it keeps each child's rows under its own name.
    process.WaitForExit();
    if (process.ExitCode != 0)
        shortfalls.Add(benchmark.Name);
}

Console.WriteLine(shortfalls.Count == 0 ? "Every target was met." : $"Fell short: {string.Join(", ", shortfalls)}");
return shortfalls.Count == 0 ? 0 : 1;
