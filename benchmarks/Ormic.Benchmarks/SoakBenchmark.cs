using System.Runtime.InteropServices;
using Ormic.Cli;
using Ormic.Engine.Assets;
using Ormic.Scripting;

namespace Ormic.Benchmarks;

/// <summary>Round after round of the sample's tour, each of which ends in a restart. Nothing may pile up.</summary>
/// <remarks>
/// The C heap's use comes and goes in steps of a few megabytes as caches fill and empty, so a short soak can show a
/// step as growth. Over 150 rounds the steps do not add up, while a leak of 10 KB a round adds 1.4 MB, past the target.
/// </remarks>
internal sealed class SoakBenchmark : IBenchmark
{
    private const int Rounds = 150, WarmUp = 10, Stretch = 10;
    private const double Megabyte = 1 << 20;

    /// <summary>The slack is for what comes and goes by itself: the pool's threads and sockets, and compiled code.</summary>
    private static readonly (string Name, string Unit, double Slack, Func<double> Read)[] Gauges =
    [
        ("managed memory", "MB", 0.5, () => GC.GetTotalMemory(forceFullCollection: true) / Megabyte),
        ("native memory", "MB", 1, () => NativeBytes() / Megabyte),
        ("threads", "", 2, () => Directory.GetFileSystemEntries("/proc/self/task").Length),
        ("open files", "", 2, OpenFiles),
        ("open bundles", "", 0, () => ContentBundle.OpenCount),
        ("Lua states", "", 0, () => LuaEnv.OpenStates),
    ];

    public void Run(Report report)
    {
        var readings = new List<double[]>();
        EngineLog.Written += (message, _, _) =>
        {
            if (message.StartsWith("Tour: round ", StringComparison.Ordinal))
                readings.Add(Array.ConvertAll(Gauges, gauge => gauge.Read()));
            else if (message.StartsWith("Tour: ", StringComparison.Ordinal) && message.Contains(" failed"))
                Console.WriteLine($"  {message}");
        };

        PlayTour();
        report.AtLeast("rounds of the tour", readings.Count, Rounds, "");
        if (readings.Count < Rounds)
            return;

        foreach (var (index, (name, unit, slack, _)) in Gauges.Index())
        {
            double Median(int first) => readings.Skip(first).Take(Stretch).Select(round => round[index]).Order().ElementAt(Stretch / 2);

            var (early, late) = (Median(WarmUp), Median(Rounds - Stretch));
            report.Note($"{name}, in rounds {WarmUp + 1} to {WarmUp + Stretch}", early, unit);
            report.AtMost($"{name}, growth by the last {Stretch} rounds", late - early, slack, unit);
        }
    }

    private static void PlayTour()
    {
        using var stage = new SampleStage();
        using var host = new HeadlessHost();
        var settings = stage.Settings.Select(pair => pair.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        (settings["sample.tour"], settings["sample.rounds"]) = ("true", $"{Rounds}");
        Directory.CreateDirectory(stage.Data);
        Player.Run(host, new PlayOptions(
            stage.Package, stage.Data, settings, Headless: true, TimeSpan.FromSeconds(0.05), Frames: null, Screenshot: null, Strict: true));
    }

    /// <summary>
    /// Descriptors that the game holds: files, sockets and pipes. The run time keeps two open for each assembly that it
    /// loads, and loads some of its own only late in a run, so those are left out.
    /// </summary>
    private static double OpenFiles() => new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos()
        .Count(descriptor => descriptor.LinkTarget?.EndsWith(".dll", StringComparison.Ordinal) != true);

    /// <summary>What the C heap has handed out. Lua, the font library and the runtime itself all draw on it.</summary>
    private static double NativeBytes()
    {
        var heap = mallinfo2();
        return heap.InUse + heap.MappedBytes;
    }

    [DllImport("libc")]
    private static extern HeapInfo mallinfo2();

    private readonly record struct HeapInfo(
        nuint Arena, nuint FreeChunks, nuint FastChunks, nuint Mappings, nuint MappedBytes,
        nuint Unused, nuint FastBytes, nuint InUse, nuint Free, nuint Trimmable);
}
