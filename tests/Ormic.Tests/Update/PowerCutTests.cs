using System.Collections.Concurrent;
using OrmicFramework;

namespace Ormic.Tests.Update;

/// <summary>What an update leaves behind when the power fails at any moment of it.</summary>
public sealed class PowerCutTests
{
    private const int Parts = 4;
    private const int Models = 4;

    // Each start checks that every file of the version that it runs is that version's, and then updates to 2.
    private static readonly string Checker = $$"""
        local version = require "Part1"
        for part = 2, {{Parts}} do equal(require("Part" .. part), version) end
        equal(await(function(done)
            Framework.LuaManager.Instance:StartRoutine(Framework.ResourceMgr.Instance:LoadMap("Field", done))
        end), "map " .. version)
        for model = 0, version == 2 and {{Models - 1}} or -1 do
            local file = assert(io.open(Updates.GetResPath(("models/%d.ab"):format(model)), "rb"))
            equal(file:read("a") == ("model %d of version 2 "):format(model):rep(model == 0 and 20000 or model), true)
            file:close()
        end
        print("running " .. version)
        runVersion(2)
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_state_that_a_power_cut_can_leave_starts_the_older_version_or_the_newer_whole_and_updates(bool archive)
    {
        using var game = new PublishedGame(Checker, Parts);
        game.Publish(2, [.. Enumerable.Range(0, Models).Select(model => ($"models/{model}.ab", Model(model)))]);

        var (before, steps) = RecordUpdate(game, archive);
        var seed = Random.Shared.Next();
        var outcomes = PowerCut.Outcomes(before, steps, mixes: 2, seed);
        TestContext.Current.TestOutputHelper!.WriteLine($"{steps.Length} steps, {outcomes.Count} states, seed {seed}");

        var started = new ConcurrentBag<string>();
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(outcomes, new ParallelOptions { MaxDegreeOfParallelism = 4 }, outcome =>
        {
            using var data = new TempFolder();
            PowerCut.Write(outcome.Files, data.Path);
            using var run = ChildProcess.Ormic(["play", game.Game.Package, "--data", data.Path, "--headless", "--step", "0.02", "--strict", .. game.Flags]);
            var status = run.Wait();
            if (status == 0 && run.Lines.Contains("scenario passed"))
                started.Add(Array.Find(run.Lines, line => line.StartsWith("running", StringComparison.Ordinal))!);
            else
                failures.Add($"{outcome.Cut} ended with {status}; it held {string.Join(", ", outcome.Files.Keys.Order())}:\n{run.Output}");
        });

        if (!failures.IsEmpty)
            Assert.Fail($"{failures.Count} of {outcomes.Count} states failed, such as:\n{failures.First()}");
        // An archive is adopted by the next update, which each of these games runs.
        Assert.Equal(archive ? ["running 1"] : ["running 1", "running 2"], started.Distinct().Order());
    }

    private static byte[] Model(int model) =>
        System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat($"model {model} of version 2 ", model == 0 ? 20000 : model)));

    /// <summary>
    /// A fresh install's core phase to version 2, or the archive of version 2 and its confirmation, in this process,
    /// on a disk that records it.
    /// </summary>
    private static (Dictionary<string, byte[]> Before, DiskStep[] Steps) RecordUpdate(PublishedGame game, bool archive)
    {
        RecordingDisk? disk = null;
        using var engine = new TestEngine(0.02, data => disk = new RecordingDisk(data), ("update.host", game.Host));
        foreach (var file in Directory.EnumerateFiles(game.Game.Package, "*", SearchOption.AllDirectories))
            engine.Package.Write(Path.GetRelativePath(game.Game.Package, file), File.ReadAllBytes(file));

        var before = PowerCut.Read(engine.Data.Path);
        var updates = BGDownloadMgr.Instance = new BGDownloadMgr();
        updates.GetClientVersion();
        updates.InitVersion(1, 2);
        var finished = false;
        if (archive)
            updates.DownloadCoreFile(2, null, (_, _) => finished = true);
        else
            updates.StartCoreDownload(null, (_, _) => finished = true, null);
        engine.StepUntil(() => finished);
        // A script confirms the archive's version, which its next update then adopts.
        if (archive)
            updates.SaveCoreDownloadConfirm(2);

        engine.Step(2);

        // Had a writer gone round the disk, what the steps say would not be what is there.
        var steps = disk!.Steps;
        var after = new PowerCut(before, steps).Left(PowerCut.Loss.None);
        Assert.Equal(PowerCut.Read(engine.Data.Path).OrderBy(file => file.Key), after.OrderBy(file => file.Key));
        Assert.Contains(steps, step => step.Path == "2/Core");
        return (before, steps);
    }
}
