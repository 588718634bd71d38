/*
 * Starts packed games as processes against a local content server and checks what their updates
 * leave on disk. PublishedGame packs and publishes version 1; a test then publishes later
 * versions, spoils answers or damages stored files, and starts the game again over the same data
 * folder. The Lua script checks the running game from within, while the test reads the log, the
 * stored files and the requests. Pass clears the requests first, so a check on them after it
 * concerns that last run.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.FileProviders;
using Ormic.Sandbox;
using Ormic.Sandbox.Content;

namespace Ormic.Tests.Update;

/// <summary>Whole updates of a real process, from start to restart.</summary>
public sealed class UpdateTests
{
    /// <summary>
    /// A part returns the number of the version it was published in, so the last check shows that
    /// the new scripts are the ones running.
    /// </summary>
    private const string UpdateToTwo = "runVersion(2) openBundles() equal(require 'Part1', 2)";

    [Fact]
    public void An_update_survives_a_bad_network_and_kills_at_any_moment()
    {
        const int Parts = 40;
        // The seed is printed so that a failed run's file contents and kill points can be drawn
        // again, although the timing of the processes still varies.
        var seed = Random.Shared.Next();
        TestContext.Current.TestOutputHelper!.WriteLine($"seed {seed}");
        var random = new Random(seed);
        using var game = new PublishedGame(
            $"""
            for part = 1, {Parts} do equal(require("Part" .. part), require "Part1") end
            print("running " .. require "Part1")
            {UpdateToTwo}
            """,
            Parts);
        // Each twentieth model is large and the rest are small: number 100 has 500,000 bytes,
        // number 119 has 5,950, and number 0 is empty.
        game.Publish(2, [.. Enumerable.Range(0, 120).Select(i => ($"models/{i}.ab", Noise(random, i % 20 == 0 ? i * 5000 : i * 50)))]);
        // The server calls Spoil from its own threads and Random is not thread-safe, so the
        // network has its own generator behind a lock, apart from the one that the test draws
        // from.
        var network = new Random(seed);
        game.Spoil = _ =>
        {
            // About three answers in ten are spoiled. The upper bound of Next is exclusive, so the
            // fault is one of 1 to 4.
            lock (network)
                return network.NextDouble() < 0.3 ? (ContentFault)network.Next(1, 5) : ContentFault.None;
        };
        string[] flags = ["--set", "update.timeout=0.5", "--step", "0.1"];

        for (var kills = 0; kills < 8; kills++)
        {
            // The kill below counts requests, so those of the previous run must not be included.
            game.Requests.Clear();
            var run = game.Game.Start([.. game.Flags, .. flags]);
            run.WaitForLine("running");
            var requests = random.Next(1, 70);
            // A later run has less left to fetch and may not reach the drawn number, so its end or
            // a finished download also stops the wait.
            Patience.WaitUntil(() => game.Requests.Count >= requests || run.HasEnded || run.Lines.Contains("downloaded"));
            run.Kill();
            Assert.DoesNotContain("stack traceback", run.Output);
        }

        // The network is still bad here, but this run is not killed and has to complete what the
        // others left.
        game.Pass(flags);
        game.AssertMirrors(2);
        Assert.Empty(Directory.GetFiles(game.Stored("2/models"), "*.tmp"));
    }

    [Fact]
    public void A_plain_static_server_will_do_and_versions_may_be_skipped()
    {
        using var game = new PublishedGame("""
            runVersion(3)
            openBundles()
            equal(require "Part1", 3)
            equal(await(function(done)
                Framework.LuaManager.Instance:StartRoutine(Framework.ResourceMgr.Instance:LoadMap("Field", done))
            end), "map 3")
            equal(Updates.GetResPath("odd #1?%20 名.ab"), Engine.App.DataPath .. "/2/odd #1?%20 名.ab")
            """);
        (string, byte[]) kept = ("odd #1?%20 名.ab", [1, 2]);
        // The oddly named file is the same in 2 and 3, so version 3 does not store it again and
        // the game must find it in folder 2.
        game.Publish(2, kept).Publish(3, kept, ("empty.ab", []));
        using var host = new SandboxHost(0, new StaticFiles(game.Root));

        // These flags come after the game's own, so this host replaces the one in Flags; the empty
        // request list at the end confirms it.
        game.Pass("--set", $"update.host={host.Address}", "--set", "update.path=/");

        game.AssertMirrors(3);
        // The game went from 1 straight to 3, so of version 2 it may hold just the file that 3
        // still uses.
        Assert.Equal([game.Stored("2/odd #1?%20 名.ab")], Directory.GetFileSystemEntries(game.Stored("2")));
        Assert.Equal("done\r\n", File.ReadAllText(game.Stored("3/Core")));
        Assert.Empty(game.Requests);
    }

    [Fact]
    public void A_version_that_was_finished_but_not_adopted_is_adopted_for_good()
    {
        using var game = new PublishedGame($"{UpdateToTwo} equal(stored 'Core', 2) equal(stored 'Local', 2)").Publish(2);
        game.Pass();
        // Without its settings the game no longer knows that it adopted version 2, though the
        // files are still there.
        File.Delete(game.Stored("settings.json"));

        var log = game.Pass();

        // The lines give the client's version and then the resources' version: the game starts
        // with 1 and runs with 2 after adopting it, without a single request.
        Assert.Equal(["当前客户端版本1,资源版本为1", "当前客户端版本1,资源版本为2"], log.Where(line => line.StartsWith("当前客户端版本")));
        Assert.Empty(game.Requests);
    }

    [Fact]
    public void Damaged_index_files_and_records_cost_one_more_download()
    {
        // This runs at each start of the script, so the log shows which version's list was in use
        // before and after an update.
        const string Listed = "print('listed in ' .. Updates.GetResourceStatus('Lua/Part1.lua.txt').version)";
        using var game = new PublishedGame($"{Listed} {UpdateToTwo}").Publish(2);
        game.Game.Folder.Write("data/2/files.bin", "damaged");
        game.Game.Folder.Write("data/downloadCoreFiles.bin", "damaged");
        // The first answer is corrupt, the second is cut short and the third is good, so the game
        // has to ask three times. The next call wraps this one, and both stay in force.
        game.SpoilFirst("2/files.bin", ContentFault.Corrupt, ContentFault.CutShort);
        game.SpoilFirst("2/AssetBundles", ContentFault.Corrupt, ContentFault.CutShort);
        Assert.Contains(game.Pass(), line => line.Contains("counts as empty"));
        game.AssertMirrors(2);

        // The start falls back to the package's version, and to its list where one is stored.
        game.Game.Folder.Write("data/1/files.bin", File.ReadAllBytes(game.Served("1/files.bin")));
        // With the index of 2 unreadable, the game starts in 1 and updates again, hence "listed in
        // 1" and then "listed in 2".
        File.WriteAllText(game.Stored("2/files.bin"), "damaged");
        File.WriteAllText(game.Stored("2/AssetBundles"), "damaged");
        var log = game.Pass();
        Assert.Contains("当前客户端版本1,资源版本为1", log);
        Assert.Equal(["listed in 1", "listed in 2"], log.Where(line => line.StartsWith("listed in")));
        game.AssertMirrors(2);

        File.Delete(game.Stored("2/files.bin"));
        Assert.Contains("downloaded", game.Pass());
    }

    [Fact]
    public void A_damaged_script_heals_even_when_it_fails_the_start()
    {
        // The script deletes Part2 while the game runs: require must raise and mark the entry, and
        // the mark must go once the file has been fetched again.
        using var game = new PublishedGame("""
            runVersion(2)
            local entry = Updates.GetResourceStatus("Lua/Part2.lua.txt")
            os.remove(entry:getPathOnDisk())
            raises("Part2", require, "Part2")
            equal(entry.ErrorInDownload, true)
            waitUntil(function() return not entry.ErrorInDownload end)
            equal(require "Part2", 2)
            """);
        // The entry script has to differ from version 1, or version 2 would not contain a copy of
        // its own to damage.
        File.AppendAllText(Path.Join(game.Game.Source, "Lua/GlobalManager.lua"), "-- version 2");
        game.Publish(2).Pass();
        // One added space is enough to make the stored script differ from the published one.
        File.AppendAllText(game.Stored("2/Lua/GlobalManager.lua.txt"), " ");

        // The first try is lost whether or not it is sent before the quit.
        game.SpoilFirst("2/Lua/GlobalManager.lua.txt", ContentFault.Corrupt);
        game.SpoilFirst("2/Lua/Part2.lua.txt", ContentFault.Corrupt);
        Assert.Contains("[error] [Error] try to modify lua = Lua/GlobalManager.lua.txt", game.Game.Start(game.Flags).Expect(1));

        // The missing "downloaded" shows that the file was repaired by itself, without a whole
        // update.
        Assert.DoesNotContain("downloaded", game.Pass());

        // With no server in reach, the next start is from the package.
        File.Delete(game.Stored("2/Lua/GlobalManager.lua.txt"));
        // The entry script is gone and cannot be fetched, so this start fails; the one after it
        // goes through a whole update again.
        game.Game.Start("--set", "update.host=http://").Expect(1);
        Assert.Contains("downloaded", game.Pass());
    }

    [Fact]
    public void The_sample_updates_itself()
    {
        var log = ChildProcess.Ormic(
            ["play", "--headless", "--strict", "--step", "0.02", "--set", "sample.tour=true", "--set", "sample.until=update"]).Expect();
        // The line is printed by a script of version 2, so it proves that the new version ran, not
        // merely that it arrived.
        Assert.Contains("Running version 2. This script arrived in a content update.", log);
    }

    /// <summary>
    /// Draws from the caller's generator, so the same seed gives the same bytes.
    /// </summary>
    private static byte[] Noise(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    private sealed class StaticFiles(string root) : ISandboxService
    {
        /// <summary>
        /// Without ServeUnknownFileTypes the middleware would answer 404 for extensions that it has
        /// no content type for, such as ".ab".
        /// </summary>
        public void Map(WebApplication app) =>
            app.UseStaticFiles(new StaticFileOptions { FileProvider = new PhysicalFileProvider(root), ServeUnknownFileTypes = true });

        public void Describe(Uri address, IDictionary<string, string> settings)
        {
        }
    }
}
