/*
 * Times the game's download of an update against curl fetching the same files from the same local
 * server, then checks memory use for a large file and the parsing of long file lists. Publish
 * writes versions of random files under the folder that the server reads, and Download and Curl
 * each fetch version 2 and move the result aside so that the next round starts from nothing.
 * Versions 3 and 4 hold one file each and serve only the memory figure.
 */
using System.Diagnostics;
using Ormic.Packer;
using OrmicFramework;

namespace Ormic.Benchmarks;

internal sealed class UpdateBenchmark : IBenchmark
{
    /// <summary>
    /// Given to both the engine and curl, so that neither gains from more parallel transfers.
    /// </summary>
    private const int Connections = 6;
    private const int Megabyte = 1 << 20;
    private const int Rounds = 7;

    /// <summary>
    /// The fixed seed gives the same sizes and contents in each run, as long as the order of the
    /// draws is kept.
    /// </summary>
    private readonly Random _random = new(1);

    public void Run(Report report)
    {
        var folder = Directory.CreateTempSubdirectory("ormic-").FullName;
        var root = Directory.CreateDirectory($"{folder}/root").FullName;

        // In a process of its own, so that its work and its memory do not count as the client's.
        using var server = Process.Start(new ProcessStartInfo("dotnet", [$"{AppContext.BaseDirectory}Ormic.Cli.dll", "serve", root, "--port", "0"])
        {
            RedirectStandardOutput = true,
        })!;
        try
        {
            // Waits until the server has printed its first line, whose last word is the address.
            // Port 0 lets the system choose a free port, so the address is known only from here.
            var address = server.StandardOutput.ReadLine()!.Split(' ')[^1];
            using var engine = new BenchEngine(settings: [("update.host", address), ("http.connections", $"{Connections}")]);
            File.WriteAllText($"{App.DataPath}/clientVersion.txt", "Dev.0.1.1");

            var many = Publish(folder, 2, [.. Enumerable.Range(0, 2000).Select(_ => _random.Next(1000, 16_000)), .. Enumerable.Repeat(16 * Megabyte, 4)]);
            File.WriteAllLines($"{folder}/urls", many.Select(file => $"url = {address}Dev/Android/2/{file}\noutput = {folder}/curl/{file}"));
            // The two take turns, and the ratio is taken within a round, so a slow spell of the
            // machine weighs on both. ToList matters: without it, each Median below would run the
            // downloads again.
            var rounds = Enumerable.Range(0, Rounds).Select(_ => (Ours: Download(engine, 2), Curl: Curl(folder))).ToList();
            report.AtMost("2,000 small files and 4 of 16 MB / curl --parallel", Median(rounds.Select(round => round.Ours / round.Curl)), 2);
            report.Note("that download, with every MD5 checked", Median(rounds.Select(round => round.Ours)) * 1000, "ms");

            Publish(folder, 3, [8 * Megabyte]);
            Publish(folder, 4, [256 * Megabyte]);
            var (small, large) = (AllocatedFor(engine, 3), AllocatedFor(engine, 4));
            // Subtracting the small download cancels the fixed costs. Holding the file in memory
            // whole would show as about 248 MB.
            report.AtMost("allocated for a file of 256 MB, beyond one of 8 MB", Math.Max(0, large - small) / Megabyte, 1, "MB");

            // Ten times the entries should take about ten times as long; quadratic work would come
            // near 100.
            report.AtMost("parsing a list of 100,000 entries / one of 10,000", Measure.Ratio(Parsing(folder, 100_000), Parsing(folder, 10_000)), 12);
        }
        finally
        {
            // The engine is declared inside the try, so it is disposed before this; the server
            // then ends before the folder it serves is deleted.
            server.Kill();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Expects exactly Rounds figures: of 7 in order it takes the one at index 3, the middle.
    /// </summary>
    private static double Median(IEnumerable<double> figures) => figures.Order().ElementAt(Rounds / 2);

    // Not deleted yet: some file systems are slow to make files just after many were deleted.
    private static void SetAside(string folder) => Directory.Move(folder, $"{folder}-{Guid.NewGuid():N}");

    /// <summary>The seconds that a fresh install needs for that version's core phase.</summary>
    private static double Download(BenchEngine engine, int version)
    {
        // Stored settings and the manager's state would carry over from the last round, so both
        // start anew, before the clock does.
        StoredSettings.DeleteAll();
        var updates = BGDownloadMgr.Instance = new BGDownloadMgr();
        updates.GetClientVersion();
        updates.InitVersion(1, version);

        var finished = false;
        var watch = Stopwatch.StartNew();
        updates.StartCoreDownload(null, (_, _) => finished = true, null);
        // Nothing else runs the engine's loop here, so the wait has to run the frames itself until
        // the callback sets finished.
        while (!finished)
            engine.Loop.RunFrame();

        var seconds = watch.Elapsed.TotalSeconds;
        SetAside($"{App.DataPath}/{version}");
        return seconds;
    }

    private static double Curl(string folder)
    {
        var watch = Stopwatch.StartNew();
        using var curl = Process.Start("curl", [
            "--parallel", "--parallel-immediate", "--parallel-max", $"{Connections}", "--no-progress-meter", "--fail", "--fail-early",
            "--noproxy", "*", "--create-dirs", "--config", $"{folder}/urls"]);
        curl.WaitForExit();

        var seconds = watch.Elapsed.TotalSeconds;
        SetAside($"{folder}/curl");
        // A failed transfer may end early and look fast, so it throws rather than count as a time.
        return curl.ExitCode == 0 ? seconds : throw new IOException($"curl ended with {curl.ExitCode}.");
    }

    private static double AllocatedFor(BenchEngine engine, int version)
    {
        // Counts the allocations of the whole process, on whichever thread they are made.
        var before = GC.GetTotalAllocatedBytes(precise: true);
        Download(engine, version);
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }

    private static Action Parsing(string folder, int entries)
    {
        var list = new FileList();
        // Each folder takes 100 entries and is named after its first: 10,000 entries make 100
        // folders, from models/0 to models/9900.
        foreach (var numbers in Enumerable.Range(0, entries).Chunk(100))
        {
            var files = numbers.Select(i => new SingleFile { name = $"file{i}.ab", md5Val = LuaUtils.MD5Str($"{i}"), fileLable = i % 50 });
            list.AddFolder(new Folder { path = $"models/{numbers[0]}", files = [.. files] }, LanguageType.ALL);
        }

        var path = $"{folder}/{entries}.bin";
        File.WriteAllBytes(path, list.ToBytes());
        // The list is built and written beforehand, so only reading and parsing are measured, into
        // a new FileLists each time.
        return () => new FileLists().ParseFile(path);
    }

    /// <summary>Publishes a version of nothing but files of those sizes, and returns their paths.</summary>
    private string[] Publish(string folder, int version, int[] sizes)
    {
        Directory.CreateDirectory($"{folder}/game/Lua");
        File.WriteAllText($"{folder}/game/Lua/GlobalManager.lua", "");
        var game = BuiltGame.Build(new GameFolder($"{folder}/game"));
        // Whatever the build put in is dropped, so that the version holds only the random files
        // added below.
        game.Content.Clear();
        foreach (var (index, size) in sizes.Index())
            _random.NextBytes(game.Content[$"models/{index % 20}/{index}.ab"] = new byte[size]);

        Publisher.Publish(game, version, $"{folder}/root");
        return [.. game.Content.Keys];
    }
}
