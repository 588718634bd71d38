/*
 * Runs Lua scripts inside a published game to check the update manager's downloads, its choice of
 * paths and its behaviour across restarts. Each test builds a PublishedGame around a script,
 * publishes versions for the server to offer, prepares leftovers or server faults where needed,
 * and then calls Pass to run the script and get the log. Checks inside the script cover what
 * callers see, while the C# assertions cover the log, the requests and the stored files. Requests
 * holds those of the latest pass, so it has to be read before the next one. Where a script passes
 * error as a callback, a call to it fails the script.
 */
using System.IO.Compression;
using MessagePack;
using Ormic.Sandbox.Content;

namespace Ormic.Tests.Update;

/// <summary>The single flows of the update manager, as scripts drive them.</summary>
public sealed class FlowTests
{
    [Fact]
    public void Paths_follow_the_versions_through_a_core_phase()
    {
        // The script follows one file through the phase: fx/big.ab resolves to the package until
        // its new version is stored, then to data/2, while the unchanged shaders.ab stays in the
        // package. That is why shaders.ab passes HasDownloaded but not CheckHasDownloaded. The
        // last report reads 1 MB 0 KB because big.ab has 1 << 20 bytes and the rest adds less than
        // 1 KB. After ResetVersion, require loads Part1 of version 1 again, although the stored
        // Core version remains 2.
        using var game = new PublishedGame("""
            local data, package = Engine.App.DataPath, Engine.App.PackagePath .. "/Android/1/"
            local function check() return await(function(done) updates:CheckDownloadIndexFiles(done, function() done "old" end) end) end
            equal(Updates.GetTag(), "beta\n")
            equal(Updates.GetResourceStatus("any").isInResources, true)
            equal(Updates.GetEffectList("").Length, 0)
            equal(await(function(done)
                Framework.LuaManager.Instance:StartRoutine(Framework.ResourceMgr.Instance:LoadMap("Field", done))
            end), "map 1")
            equal(check(), 1)
            equal(coreDownload(), false)
            aimAt(-1)
            equal(check(), "old")

            aimAt(2)
            await(function(done) updates:DownloadNessFiles(done, true) end)
            equal(updates:GenNewestFiles(data .. "/2/files.bin", 2), true)
            equal(Updates.GetResPath("fx/big.ab"), package .. "fx/big.ab")
            local finished, reports = coreDownload()
            equal(finished, true)
            equal(#reports, 6)
            equal(table.concat(reports[6], "|"), "100.0|1 MB 0 KB|1 MB 0 KB")
            equal(check(), 0)

            equal(Updates.GetResPath("fx/big.ab"), data .. "/2/fx/big.ab")
            equal(Updates.GetResPath("shaders.ab"), package .. "shaders.ab")
            equal(Updates.GetResourceStatus("shaders.ab"):HasDownloaded(), true)
            equal(Updates.GetResourceStatus("shaders.ab"):CheckHasDownloaded(), false)
            equal(Updates.GetResPath("unlisted.ab"), nil)
            equal(Updates.GetUIPath("ui/empty.ab"), data .. "/2/ui/empty.ab")
            equal(Updates.GetTextPath("Lua/TestKit.lua.txt"), nil)
            equal(Updates.GetAssetBundlePath(), data .. "/2/AssetBundles")
            equal(Updates.GetEffectList(" big ")[0], "big")

            -- A file that arrives after its phase has ended finishes nothing and leaves no record.
            await(function(done) updates:DownloadCoreFileSep(Updates.GetResourceStatus("fx/big.ab"), done, error) end)
            updates:SaveDownloadedCoreFile(true)

            updates:ResetVersion()
            equal(require "Part1", 1)
            equal(stored "Core", 2)
            raises("No.Such", require, "No.Such")
            """).Publish(2, ("fx/big.ab", new byte[1 << 20]), ("ui/empty.ab", []));
        // The line break is kept on purpose: GetTag returns the file's text untrimmed.
        game.Game.Folder.Write("data/serverTag.txt", "beta\n");
        // Three dropped answers in a row must not end the phase; the script still expects it to
        // finish and the empty file to be on disk.
        game.SpoilFirst("2/ui/empty.ab", ContentFault.Drop, ContentFault.Drop, ContentFault.Drop);

        var log = game.Pass();

        Assert.Contains("[error] 尝试去加载不存在资源列表的资源->unlisted.ab", log);
        // The module name No.Such has its dot turned into a folder separator.
        Assert.Contains("[error] No This Lua File :Lua/No/Such.lua", log);
        Assert.DoesNotContain(log, line => line.Contains("手动删了?"));
        // The script fetches a core file and asks for a save after the phase has ended. A record
        // written then would outlive the phase it belongs to.
        Assert.False(File.Exists(game.Stored("downloadCoreFiles.bin")));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("2/Lua/Part2.lua.txt")]
    public void Recorded_files_are_fetched_only_if_the_disk_lacks_them(string? lost)
    {
        using var game = new PublishedGame("aimAt(2) equal(coreDownload(), true) equal(stored 'Local', 2)", parts: 2).Publish(2);
        // This record is plain MessagePack, not compressed like the file list, and maps each path
        // to the versions downloaded. Part2 lists an older version beside 2 to show that one match
        // is enough.
        game.Game.Folder.Write("data/downloadCoreFiles.bin", MessagePackSerializer.ConvertFromJson(
            """{ "Lua/Part1.lua.txt": [2], "Lua/Part2.lua.txt": [1, 2], "MapPath/Field.bytes": [2] }"""));
        // A null lost removes nothing, so all four files are on disk. Otherwise the record still
        // claims the lost file, and the disk has to overrule it.
        foreach (var name in ((string[])["2/files.bin", "2/Lua/Part1.lua.txt", "2/Lua/Part2.lua.txt", "2/MapPath/Field.bytes"]).Except([lost]))
            game.Game.Folder.Write($"data/{name}", File.ReadAllBytes(game.Served(name!)));

        game.Pass();

        // SingleOrDefault gives null when nothing was requested and throws on a second request, so
        // one line covers both cases.
        Assert.Equal(lost, game.Requests.SingleOrDefault());
    }

    [Fact]
    public void The_all_files_phase_waits_for_the_end_of_its_walk_and_for_a_file_that_cannot_be_written()
    {
        // The phase may not finish at 254 arrivals, because blocked/file.ab is still unwritten.
        // Its failure is reported once although the manager keeps trying, and removing the
        // obstacle lets the phase finish, again once. The extra frames give a wrong second
        // callback time to show up.
        using var game = new PublishedGame("""
            aimAt(2)
            openBundles()
            local arrived, finishes, troubles = 0, 0, {}
            updates:StartDownload(function() arrived = arrived + 1 end, function(finished, reason)
                if finished then finishes = finishes + 1 else troubles[#troubles + 1] = reason end
            end)
            waitUntil(function() return arrived == 254 end)
            frames(5)
            equal(finishes, 0)
            -- The disk cannot store that file, which the script hears once.
            equal(#troubles, 1)
            equal(troubles[1]:find("blocked", 1, true) ~= nil, true)
            os.remove(Engine.App.DataPath .. "/2/blocked")
            waitUntil(function() return finishes > 0 end)
            frames(5)
            equal(finishes, 1)
            equal(stored "CoreRes", 1)
            """);
        game.Publish(2, [("blocked/file.ab", [1]), .. Enumerable.Range(0, 250).Select(i => ($"many/{i}.ab", new byte[i]))]);
        // A plain file named blocked prevents the folder of that name from being created, so
        // blocked/file.ab cannot be stored until the script deletes it.
        game.Game.Folder.Write("data/2/blocked", "a file where a folder must go");

        game.Pass();

        game.AssertMirrors(2);
    }

    [Fact]
    public void Single_files_overtake_and_give_up_as_their_kind_does()
    {
        // The urgent request for slow.ab aborts the one already running, whose callbacks must stay
        // silent. For lost.ab, DownloadFirstFileSep gives up and still reports progress, as 1/0,
        // with the entry not downloaded. DownloadSingleLuaFile calls back even with an unusable
        // server address. The last call keeps retrying, and the frames after it show that this
        // does not block the game.
        using var game = new PublishedGame("""
            aimAt(2)
            openBundles()
            local function wanted(path)
                local entry = Updates.GetResourceStatus(path)
                entry.needDownload = true
                return entry
            end

            local entry = wanted "slow.ab"
            updates:DownloadBGFileSep(entry, error, error, false)
            local slow = entry.backgroundDownloadRequest
            local _, speed = await(function(done) updates:DownloadBGFileSep(entry, done, error, true) end)
            equal(speed, "0 KB/s")
            equal(slow.State, Engine.Http.HttpRequestState.Aborted)
            equal(entry:HasDownloaded(), true)
            -- Files fetched one by one end no phase.
            equal(updates:CheckBGDownloadConfirm(2), false)
            equal(stored "BG", -1)

            entry = wanted "lost.ab"
            local current, total = await(function(done)
                updates.FirstDownloadProgressCB = done
                updates:DownloadFirstFileSep(entry, error, error, true, 0)
            end)
            updates.FirstDownloadProgressCB = nil
            equal(current .. "/" .. total, "1/0")
            equal(entry:CheckHasDownloaded(), false)

            updates.MsUpdateServerUrl = "nonsense"
            await(function(done) updates:DownloadSingleLuaFile(wanted "Lua/Part1.lua.txt", done) end)

            -- Endless retries leave the frames running.
            updates:DownloadBGFileSep(entry, nil, nil, false)
            frames(10)
            """).Publish(2, ("slow.ab", [1, 2]), ("lost.ab", [3]));
        // Deleted after publishing, so the list still names a file that the server can no longer
        // deliver.
        File.Delete(game.Served("2/lost.ab"));

        var log = game.Pass();

        // The server does answer, so these requests end in the state Finished, but without the
        // file.
        Assert.Equal(3, log.Count(line => line.EndsWith("/Dev/Android/2/lost.ab error: Finished")));
    }

    [Fact]
    public void A_restart_ends_a_phase_without_a_call_into_the_old_scripts()
    {
        // The script runs twice, and LuaManager.Instance.Test tells the runs apart: it is unset
        // before the restart. The first run leaves a download going, and its finish callback would
        // print "old scripts". The second run must start from version 1 and complete its own core
        // phase.
        using var game = new PublishedGame("""
            if not Framework.LuaManager.Instance.Test then
                aimAt(2)
                openBundles()
                updates:StartDownload(nil, function() print "old scripts" end)
                Framework.Launcher.S:ReStartLuaEnv()
                untilRestart()
            end
            equal(require "Part1", 1)
            aimAt(2)
            equal(coreDownload(), true)
            """);
        // The 450 files keep the phase busy, so that the restart arrives while work is still open.
        game.Publish(2, [.. Enumerable.Range(0, 450).Select(i => ($"many/{i}.ab", new byte[1]))]);

        var log = game.Pass();
        Assert.DoesNotContain("old scripts", log);
        Assert.DoesNotContain(log, line => line.Contains("cannot be disposed"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("../escaped")]
    [InlineData("2/no-list")]
    public void An_archive_is_fetched_until_it_is_sound(string? entryOfLeftover)
    {
        using var game = new PublishedGame("""
            local reports = {}
            equal(await(function(done)
                updates:DownloadCoreFile(2, function(...) reports[#reports + 1] = table.concat({ ... }, "|") end, done)
            end), true)
            equal(reports[#reports - 1], "100.0|2MB|2MB")
            equal(reports[#reports], "100.0||")
            equal(stored "CoreRes", 1)
            """);
        // Random bytes hardly compress, so the archive stays near 2 << 20 bytes and the script can
        // expect 2MB. Zeros would shrink to almost nothing.
        var noise = new byte[2 << 20];
        Random.Shared.NextBytes(noise);
        game.Publish(2, ("noise.ab", noise));
        // The first two answers are damaged, so the third is the first sound one. The braces are a
        // literal part of the archive's name.
        game.SpoilFirst("2/update_{0}.zip", ContentFault.Corrupt, ContentFault.CutShort);
        // An empty file can be opened for update as a new archive, which the next step relies on;
        // the text "damaged" is no archive at all.
        var leftover = game.Game.Folder.Write("data/2/update_{0}.zip", entryOfLeftover is null ? "damaged" : "");
        if (entryOfLeftover is not null)
        {
            using var archive = ZipFile.Open(leftover, ZipArchiveMode.Update);
            // One entry points out of the data folder, the other makes a well-formed archive that
            // lacks the file list. Neither may be accepted as version 2.
            archive.CreateEntry(entryOfLeftover);
        }

        var log = game.Pass();

        // Two failures match the two spoiled answers; rejecting the leftover adds no such line.
        Assert.Equal(2, log.Count(line => line.StartsWith("[error] coreDownload fail URL[")));
        // Unpacked relative to data, "../escaped" would land here, one level up.
        Assert.False(File.Exists(game.Game.Folder["escaped"]));
        // The sound-looking leftover may have been unpacked, and its extra entry is not part of
        // version 2. Deleting a file that does not exist does nothing, so the other cases pass
        // through unharmed.
        File.Delete(game.Stored("2/no-list"));
        game.AssertMirrors(2);
    }

    [Fact]
    public void A_script_adopts_an_archive_by_confirming_its_version()
    {
        // Downloading the archive alone leaves the stored Core version at -1. After
        // SaveCoreDownloadConfirm, the index check restarts the scripts instead of calling back,
        // and the second run takes the other branch because Part1 is now 2.
        using var game = new PublishedGame("""
            if require "Part1" == 1 then
                aimAt(2)
                await(function(done) updates:DownloadCoreFile(2, nil, done) end)
                equal(stored "Core", -1)
                updates:SaveCoreDownloadConfirm(2)
                updates:CheckDownloadIndexFiles(error, error)
                untilRestart()
            end
            equal(require "Part2", 2)
            """);

        game.Publish(2).Pass();

        // The archive brings everything, so neither the list nor a single file is requested.
        Assert.Equal(["2/update_{0}.zip"], game.Requests);
    }

    [Fact]
    public void A_package_that_is_newest_needs_the_server_once_for_its_list_and_manifest()
    {
        using var game = new PublishedGame("runVersion(1) openBundles()");

        game.Pass();
        // The list and manifest are fetched even though the package is already at version 1; the
        // second pass finds them stored and needs no request.
        Assert.Equal(["1/files.bin", "1/AssetBundles"], game.Requests);

        game.Pass();
        Assert.Empty(game.Requests);
    }

    [Fact]
    public void The_test_download_fetches_the_newer_files_of_its_fixed_version()
    {
        // The script names no version, so 161 comes from the manager. The bytes of old.ab are the
        // same in 107 and 161, and it is not fetched.
        using var game = new PublishedGame("""
            await(function(done) updates:StartDownloadTest(function(percent) if percent == 100 then done() end end, error) end)
            """, parts: 1).Publish(107, ("old.ab", [1])).Publish(161, ("old.ab", [1]));

        game.Pass();

        // Sorting makes the check independent of the order of the requests. Ordinal comparison
        // puts capitals first, hence files.bin last.
        Assert.Equal(["161/Lua/Part1.lua.txt", "161/MapPath/Field.bytes", "161/files.bin"], game.Requests.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Only_a_file_that_was_on_disk_is_missed_when_it_is_gone()
    {
        // The same script serves both passes. In the first, stored "Local" is not yet 2 and the
        // phase runs; in the second, the version is adopted, coreDownload returns false and Part1
        // is reported as missing.
        using var game = new PublishedGame("""
            aimAt(2)
            local adopted = stored "Local" == 2
            equal(coreDownload(), not adopted)
            equal(Updates.GetResourceStatus("Lua/Part1.lua.txt"):CheckHasDownloaded(), not adopted)
            equal(Updates.GetResourceStatus("Lua/UpdateKit.lua.txt"):CheckHasDownloaded(), false)
            """, parts: 1).Publish(2);
        game.Pass();
        File.Delete(game.Stored("2/Lua/Part1.lua.txt"));

        var log = game.Pass();

        // UpdateKit also fails CheckHasDownloaded, but it was never stored in the data folder, so
        // Part1 alone gets a warning.
        Assert.Equal(["文件明明没有下载完, 但是之前认为已经下载完了. 手动删了? Lua/Part1.lua.txt"], log.Where(line => line.Contains("手动删了?")));
    }

    [Fact]
    public void Files_that_arrived_before_a_restart_are_not_fetched_again_after_it()
    {
        // The first run waits until a.ab has arrived and then restarts in the middle of the phase.
        // Neither of its callbacks may fire, and the second run has to complete the phase with
        // what is already there.
        using var game = new PublishedGame("""
            if not Framework.LuaManager.Instance.Test then
                aimAt(2)
                updates:StartCoreDownload(nil, error, error)
                waitUntil(function() return Updates.GetResourceStatus("a.ab"):HasDownloaded() end)
                Framework.Launcher.S:ReStartLuaEnv()
                untilRestart()
            end
            aimAt(2)
            equal(coreDownload(), true)
            """, parts: 1).Publish(2, ("a.ab", [1]), ("b.ab", [2]));
        // The stalled b.ab keeps the first phase from ending before the restart.
        game.SpoilFirst("2/b.ab", ContentFault.Stall);

        game.Pass();

        // A second request for a.ab would mean that its arrival was forgotten with the old
        // scripts.
        Assert.Equal(1, game.Requests.Count(name => name == "2/a.ab"));
    }
}
