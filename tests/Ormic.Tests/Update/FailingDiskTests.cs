/*
 * Checks that an update keeps the old version usable, tells the script of trouble once and
 * finishes when a failing disk recovers. InProcessUpdate joins a published game, an engine, the
 * updater and a FaultyDisk in this process. A test sets the faults, starts the core phase or the
 * archive's download, steps the engine until the callback answers, often heals the disk, and then
 * compares files, settings and answers. The stored versions must be read with GetClientVersion
 * before a download begins. FailingDiskGameTests gives similar faults to a game as a setting and
 * judges by its log and stored files.
 */
using MessagePack;
using OrmicFramework;

namespace Ormic.Tests.Update;

/// <summary>Updates on a disk that refuses calls: each goes on running the version that it has, and tells the script.</summary>
public sealed class FailingDiskTests
{
    /// <summary>
    /// An empty MessagePack map: a valid record that lists no files.
    /// </summary>
    private static readonly byte[] EmptyRecord = MessagePackSerializer.ConvertFromJson("{}");

    [Theory]
    [InlineData(DiskCall.SyncFolder, "2")]
    [InlineData(DiskCall.Rename, "2/Core")]
    [InlineData(DiskCall.Remove, "downloadCoreFiles.bin")]
    [InlineData(DiskCall.SyncFolder, "")]
    public void One_failure_at_the_end_of_the_core_phase_still_ends_it(DiskCall call, string path)
    {
        using var game = new PublishedGame("", parts: 2).Publish(2);
        using var update = new InProcessUpdate(game);
        // Puts a record in place beforehand, so that the end of the phase has one to delete and
        // the Remove case has a call to fail.
        update.Engine.Data.Write("downloadCoreFiles.bin", EmptyRecord);
        update.Disk.Fail(call, update.Engine.Data[path], () => FaultyDisk.Error(), times: 1);

        update.Start(2);
        update.Engine.StepUntil(() => update.Ends.Contains(true));

        // Proves that the fault was met; otherwise the test could pass without having tried
        // anything.
        Assert.Contains(update.Disk.Calls, step => step.Failed);
        Assert.True(File.Exists(update.Engine.Data["2/Core"]));
        Assert.Equal(2, StoredSettings.GetInt("_clientLocalVersion_1"));
        // The record must be gone, except where its removal was the call that failed.
        Assert.False(File.Exists(update.Engine.Data["downloadCoreFiles.bin"]) && call != DiskCall.Remove);
    }

    [Fact]
    public void A_file_that_arrives_while_the_end_of_its_phase_waits_for_the_disk_ends_the_phase_once()
    {
        using var game = new PublishedGame("", parts: 2).Publish(2);
        using var update = new InProcessUpdate(game, step: 0.00002);
        update.Disk.Fail(DiskCall.SyncFolder, update.Engine.Data["2"], () => FaultyDisk.Error(), times: 3);

        // The third failure waits 4 s, long enough for one more file to arrive and end the phase first; the tiny
        // step keeps the game time that the file takes short.
        update.Start(2);
        update.Engine.StepUntil(() => update.Disk.Calls.Count(call => call.Failed) == 3);
        var arrived = false;
        // Fetches one file again while the phase's end is waiting to be retried. Its arrival
        // finishes the phase ahead of that retry.
        update.Updates.DownloadCoreFileSep(BGDownloadMgr.GetResourceStatus("Lua/Part1.lua.txt")!, null, (_, _) => arrived = true);
        update.Engine.StepUntil(() => arrived);
        // Six seconds of real time outlast the wait of 4 s, so a second ending by the delayed
        // retry would show up as a third answer.
        var end = GameTime.RealTime + 6;
        update.Engine.StepUntil(() => GameTime.RealTime > end);

        Assert.Equal([false, true], update.Ends);
    }

    [Fact]
    public void A_version_folder_that_cannot_be_synced_keeps_the_old_version_tells_the_script_and_ends_once_it_can()
    {
        using var game = new PublishedGame("", parts: 2).Publish(2);
        using var update = new InProcessUpdate(game);
        // Without a number of times the fault lasts until Heal.
        update.Disk.Fail(DiskCall.SyncFolder, update.Engine.Data["2"], () => FaultyDisk.Error());

        update.Start(2);
        update.Engine.StepUntil(() => update.Ends.Count > 0);
        // Counts the files opened directly in the version folder, which shows how often the last
        // step was begun, whether it failed or not.
        int Tries() => update.Disk.Calls.Count(step => step.Call == DiskCall.Open && Path.GetDirectoryName(step.Path) == update.Engine.Data["2"]);
        var tries = Tries();
        // At 0.02 s a frame this is one second, in which at most two more tries are allowed below.
        update.Engine.Step(50);

        Assert.Equal([false], update.Ends);
        Assert.Contains("Input/output error", update.Reasons[0]);
        // Core and the stored version number may appear only after the folder is synced. Until
        // then neither exists, and the default of -1 comes back, so the old version stays in use.
        Assert.False(File.Exists(update.Engine.Data["2/Core"]));
        Assert.Equal(-1, StoredSettings.GetInt("_clientLocalVersion_1", -1));

        // The frames go on, the settings can still be saved, and the step is not tried in every frame.
        StoredSettings.SetInt("coins", 3);
        StoredSettings.Save();
        Assert.InRange(Tries() - tries, 0, 2);

        update.Disk.Heal();
        update.Engine.StepUntil(() => update.Ends.Contains(true));
        Assert.True(File.Exists(update.Engine.Data["2/Core"]));
        Assert.Equal(2, StoredSettings.GetInt("_clientLocalVersion_1"));
    }

    /// <summary>
    /// With one failure the read is tried again and the start succeeds. With lasting failures the
    /// start throws, but the version must survive in both cases.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(int.MaxValue, false)]
    public void A_stored_list_that_the_system_cannot_read_keeps_its_version(int failures, bool starts)
    {
        using var game = new PublishedGame("", parts: 2).Publish(2);
        using var update = new InProcessUpdate(game);
        update.Start(2);
        update.Engine.StepUntil(() => update.Ends.Contains(true));

        update.Disk.Fail(DiskCall.Read, update.Engine.Data["2/files.bin"], () => FaultyDisk.Error("Too many open files"), failures);
        // A fresh manager stands for the next start of the game: it knows only what the first one
        // left on the disk and in the settings.
        var next = BGDownloadMgr.Instance = new BGDownloadMgr();
        if (starts)
        {
            next.GetClientVersion();
            Assert.Equal(2, BGDownloadMgr.GetResourceStatus("Lua/Part1.lua.txt")!.version);
        }
        else
        {
            // That start fails, and says why; the next one can still run the version.
            Assert.Throws<IOException>(next.GetClientVersion);
        }

        // Holds even after the exception: a list that cannot be read for now is not taken for a
        // damaged one, so the version, its files and its setting all stay.
        Assert.Equal(2, next.ProcessCoreVersion);
        Assert.True(File.Exists(update.Engine.Data["2/files.bin"]));
        Assert.True(File.Exists(update.Engine.Data["2/Core"]));
        Assert.Equal(2, StoredSettings.GetInt("_clientLocalVersion_1"));
        Assert.DoesNotContain(update.Engine.Logged(LogKind.Error), line => line.Contains("is dropped"));
    }

    [Fact]
    public void A_full_disk_is_tried_after_growing_waits_and_told_once_and_the_update_ends_once_there_is_space()
    {
        using var game = new PublishedGame("", parts: 2).Publish(2);
        using var update = new InProcessUpdate(game);
        // The fault covers the files below the folder, so no file of the new version can be opened
        // for as long as it lasts.
        update.Disk.Fail(DiskCall.Open, update.Engine.Data["2"], () => FaultyDisk.Error("No space left on device"));

        update.Start(2);
        update.Engine.StepUntil(() => update.Ends.Count > 0);
        update.Engine.Step(2000);

        // 40 s: without the waits, thousands of tries.
        Assert.InRange(update.Disk.Calls.Count(call => call.Failed), 1, 40);
        // The failures go on for all those frames, yet the script has heard of them just once.
        Assert.Equal([false], update.Ends);
        Assert.Contains("No space left on device", update.Reasons[0]);

        update.Disk.Heal();
        update.Engine.StepUntil(() => update.Ends.Contains(true));
        Assert.Equal(2, StoredSettings.GetInt("_clientLocalVersion_1"));
        // A file written after the disk recovered must be whole, byte for byte as served.
        Assert.Equal(File.ReadAllBytes(game.Served("2/Lua/Part2.lua.txt")), File.ReadAllBytes(update.Engine.Data["2/Lua/Part2.lua.txt"]));
    }

    [Fact]
    public void A_draft_that_the_disk_can_neither_place_nor_delete_is_a_failure_of_the_disk()
    {
        using var game = new PublishedGame("", parts: 2).Publish(2);
        using var update = new InProcessUpdate(game);
        // With both calls failing, a finished draft can neither take its final name nor be cleared
        // away. This must count as trouble with the disk, to be retried after waits, and not as a
        // bad download.
        update.Disk.Fail(DiskCall.Rename, update.Engine.Data["2"], () => FaultyDisk.Error())
            .Fail(DiskCall.Remove, update.Engine.Data["2"], () => FaultyDisk.Error());

        update.Start(2);
        update.Engine.StepUntil(() => update.Ends.Count > 0);
        update.Engine.Step(2000);

        // 40 s: tried after waits, as any failure of the disk, and not at once in every frame.
        Assert.InRange(update.Disk.Calls.Count(call => call.Call == DiskCall.Rename && call.Failed), 1, 40);
        Assert.Equal([false], update.Ends);

        update.Disk.Heal();
        update.Engine.StepUntil(() => update.Ends.Contains(true));
        Assert.Equal(2, StoredSettings.GetInt("_clientLocalVersion_1"));
        Assert.Equal(File.ReadAllBytes(game.Served("2/Lua/Part2.lua.txt")), File.ReadAllBytes(update.Engine.Data["2/Lua/Part2.lua.txt"]));

        // Each try took up the draft that the one before could not delete.
        Assert.Empty(Directory.EnumerateFiles(update.Engine.Data["2"], "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void An_archive_that_the_disk_cannot_unpack_for_now_is_unpacked_again_and_not_fetched_again()
    {
        using var game = new PublishedGame("", parts: 2).Publish(2);
        using var update = new InProcessUpdate(game);
        // The archive itself arrives, and the fault strikes only when its scripts are written out
        // below 2/Lua.
        update.Disk.Fail(DiskCall.Sync, update.Engine.Data["2/Lua"], () => FaultyDisk.Error("No space left on device"));
        var results = new List<bool>();

        update.Updates.GetClientVersion();
        update.Updates.DownloadCoreFile(2, null, (done, _) => results.Add(done));
        update.Engine.StepUntil(() => results.Count > 0);
        // Ten seconds of further failures; they must add no second false to the results.
        update.Engine.Step(500);
        update.Disk.Heal();
        update.Engine.StepUntil(() => results.Contains(true));

        Assert.Equal([false, true], results);
        // One request in all shows that the retries used the archive already on the disk. It is
        // deleted only once it has been unpacked.
        Assert.Equal(1, game.Requests.Count(name => name == $"2/{BGDownloadMgr.ZipName}"));
        Assert.False(File.Exists(update.Engine.Data[$"2/{BGDownloadMgr.ZipName}"]));
        game.AssertMirrorsIn(update.Engine.Data.Path, 2);
    }

    [Fact]
    public void An_archive_of_many_files_holds_few_of_them_open_at_once()
    {
        // Two thousand files of one byte each, so that a limit on open files matters far more than
        // their size.
        using var game = new PublishedGame("", parts: 1).Publish(2, [.. Enumerable.Range(0, 2000).Select(i => ($"many/{i}.ab", new byte[] { 1 }))]);
        using var update = new InProcessUpdate(game);
        var finished = false;

        update.Updates.GetClientVersion();
        // The callback may first report false, so the flag takes the value of the latest answer
        // and the wait goes on until it is true.
        update.Updates.DownloadCoreFile(2, null, (done, _) => finished = done);
        update.Engine.StepUntil(() => finished);

        // The most files that were written but not yet synced at one time. The bound of 80 does
        // not grow with the number of files in the archive.
        Assert.InRange(update.Disk.MostUnsynced, 1, 80);
        game.AssertMirrorsIn(update.Engine.Data.Path, 2);
    }

    [Fact]
    public void An_archive_whose_version_folder_cannot_be_made_for_now_still_answers()
    {
        using var game = new PublishedGame("", parts: 2).Publish(2);
        using var update = new InProcessUpdate(game);
        // Only the first attempt to make the folder fails, before anything can be unpacked. The
        // flow must answer false and then go on by itself to true, with no Heal.
        update.Disk.Fail(DiskCall.MakeFolder, update.Engine.Data["2"], () => FaultyDisk.Error("No space left on device"), times: 1);
        var results = new List<bool>();

        update.Updates.GetClientVersion();
        update.Updates.DownloadCoreFile(2, null, (done, _) => results.Add(done));
        update.Engine.StepUntil(() => results.Contains(true));

        Assert.Equal([false, true], results);
        game.AssertMirrorsIn(update.Engine.Data.Path, 2);
    }

    /// <summary>A version 2 of three scripts and twelve bundles, so that a disk failing at random meets many calls.</summary>
    private static PublishedGame ManyFiles() =>
        new PublishedGame("", parts: 3).Publish(2, [.. Enumerable.Range(0, 12).Select(i => ($"models/{i}.ab", new byte[i * 100]))]);

    /// <summary>
    /// The archive's flow on a disk that fails calls at random, then heals: it never stops without an answer, no file
    /// of the version is a part, and it answers true once, after at most one word of trouble.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void An_archive_on_a_disk_that_fails_at_random_answers_and_ends_once_it_heals(int seed)
    {
        using var game = ManyFiles();
        using var update = new InProcessUpdate(game);
        var data = update.Engine.Data;
        var results = new List<bool>();
        // Run between calls of the disk and again at the end. A file under its final name must
        // already equal the served one.
        void Check()
        {
            foreach (var file in Directory.EnumerateFiles(data["2"], "*", SearchOption.AllDirectories))
            {
                var name = Path.GetRelativePath(data["2"], file);
                // Names that begin with a dot and the archive itself may be incomplete while work
                // goes on, so they are left out.
                if (!Path.GetFileName(name).StartsWith('.') && name != BGDownloadMgr.ZipName)
                    Assert.Equal(File.ReadAllBytes(game.Served($"2/{name}")), File.ReadAllBytes(file));
            }

            Assert.True(results.Count(done => !done) <= 1, "The script heard of the trouble more than once.");
        }

        // Done before the faults begin, so that reading the stored versions is not disturbed; only
        // the download and the unpacking meet them.
        update.Updates.GetClientVersion();
        // Each call below the data folder fails with a chance of 0.15, drawn from a generator with
        // a fixed seed.
        update.Disk.FailAtRandom(new Random(seed), 0.15, data.Path, () => FaultyDisk.Error("Injected"));
        update.Updates.DownloadCoreFile(2, null, (done, _) => results.Add(done));
        update.CheckUntilHealed(() => results.Contains(true), Check);
        Check();
        Assert.Equal(1, results.Count(done => done));
        game.AssertMirrorsIn(data.Path, 2);
    }

    /// <summary>
    /// The entries lie outside version 2, name another version, differ from a real name in case, or
    /// reach a plain path by a detour such as "..", "." or a leading zero. One such entry is enough
    /// to have the whole archive refused.
    /// </summary>
    [Theory]
    [InlineData("settings.json")]
    [InlineData("7/Core")]
    [InlineData("1/Core")]
    [InlineData("2/core")]
    [InlineData("1/files.bin")]
    [InlineData("2/../settings.json")]
    [InlineData("02/Lua/x")]
    [InlineData("2/./Core")]
    [InlineData("1/Lua/../files.bin")]
    public void An_archive_brings_only_the_files_of_its_version(string entry)
    {
        using var game = new PublishedGame("", parts: 1).Publish(2);
        using var update = new InProcessUpdate(game);
        // Placed where an earlier run would have left its archive, so the update tries to unpack
        // this one before it asks the server.
        var leftover = update.Engine.Data.Write($"2/{BGDownloadMgr.ZipName}", "");
        using (var archive = System.IO.Compression.ZipFile.Open(leftover, System.IO.Compression.ZipArchiveMode.Update))
        {
            foreach (var name in (string[])[entry, "2/files.bin"])
            {
                using var stream = archive.CreateEntry(name).Open();
                // The list is the real one, so the strange entry is the only cause for refusing
                // the archive. The marker text makes any file that came from that entry easy to
                // find.
                stream.Write(name == "2/files.bin" ? File.ReadAllBytes(game.Served("2/files.bin")) : "spoiled"u8);
            }
        }

        var finished = false;
        update.Updates.GetClientVersion();
        update.Updates.DownloadCoreFile(2, null, (done, _) => finished = done);
        update.Engine.StepUntil(() => finished);

        Assert.Contains(update.Engine.Logged(LogKind.Error), line => line.Contains($"'{entry}'"));
        Assert.DoesNotContain(Directory.EnumerateFiles(update.Engine.Data.Path, "*", SearchOption.AllDirectories),
            file => File.ReadAllText(file) == "spoiled");
        // The one request is for the good archive that replaces the refused one.
        Assert.Equal(1, game.Requests.Count(name => name == $"2/{BGDownloadMgr.ZipName}"));
        game.AssertMirrorsIn(update.Engine.Data.Path, 2);
    }

    /// <summary>
    /// A core phase on a disk that fails calls at random, then heals. At each check, what is on the disk would start
    /// one version whole, the settings are whole, no list was dropped, and the script heard at most one failure.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_disk_that_fails_at_random_never_leaves_a_version_in_part_and_the_update_ends_once_it_heals(int seed)
    {
        using var game = ManyFiles();
        using var update = new InProcessUpdate(game);
        var data = update.Engine.Data;
        // The files that version 2 must have on the disk. The archive and the bundle list are left
        // out, as the core phase need not store them under these names.
        var served = Directory.EnumerateFiles(game.Served("2"), "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(game.Served("2"), file))
            .Except([BGDownloadMgr.ZipName, BGDownloadMgr.AssetBundleFiles]).ToList();
        // Looks at the disk as a sudden stop at this moment would leave it.
        void Check()
        {
            var settings = File.Exists(data["settings.json"]) ? File.ReadAllText(data["settings.json"]) : null;
            Assert.True(settings is null || System.Text.Json.JsonDocument.Parse(settings) is not null, "The settings are not whole.");
            // Searches the raw text, line break and indent included, so it depends on how the
            // settings are laid out. If that layout changes, this finds nothing and the check
            // below rests on Core alone.
            var adopted = settings?.Contains("\"_clientLocalVersion_1\": {\n    \"Int\": 2") == true;
            // Either sign, the stored number or the file Core, declares the version ready, so with
            // either one every served file must be there and whole.
            if (adopted || File.Exists(data["2/Core"]))
                Assert.All(served, name => Assert.Equal(File.ReadAllBytes(game.Served($"2/{name}")), File.ReadAllBytes(data[$"2/{name}"])));
            Assert.DoesNotContain(update.Engine.Logged(LogKind.Error), line => line.Contains("is dropped"));
            Assert.True(update.Ends.Count(end => !end) <= 1, "The script heard of the trouble more than once.");
        }

        // The faults begin before Start, so unlike in the archive's test they can also hit the
        // reading of the stored versions.
        update.Disk.FailAtRandom(new Random(seed), 0.15, data.Path, () => FaultyDisk.Error("Injected"));
        update.Start(2);
        update.CheckUntilHealed(() => update.Ends.Contains(true), Check);
        // Two more frames give a second ending the chance to show itself before the answers are
        // counted.
        update.Engine.Step(2);
        Check();
        Assert.Equal(1, update.Ends.Count(end => end));

        // Whatever the disk refused on the way, only the disk's refusals reached the log.
        Assert.All(update.Engine.TakeExceptions(), message => Assert.Contains("Injected", message));
        // A new manager must find version 2 by itself from what was stored, as the next start of
        // the game would.
        var next = BGDownloadMgr.Instance = new BGDownloadMgr();
        next.GetClientVersion();
        Assert.Equal(2, next.ProcessCoreVersion);
        // Shows how much a seed really tested, since the number of failed calls differs from run
        // to run of the theory.
        TestContext.Current.TestOutputHelper!.WriteLine($"seed {seed}: {update.Disk.Calls.Count(call => call.Failed)} of {update.Disk.Calls.Length} calls failed");
    }
}

/// <summary>An update of a published game, run by this process on a disk that can be made to fail.</summary>
internal sealed class InProcessUpdate : IDisposable
{
    /// <summary>
    /// Set by the factory that the engine's constructor is given, and so filled before Disk is
    /// first read.
    /// </summary>
    private FaultyDisk? _disk;

    /// <summary>
    /// A step is the time of one frame, 0.02 s unless a test needs finer frames.
    /// </summary>
    public InProcessUpdate(PublishedGame game, double step = 0.02)
    {
        Engine = new TestEngine(step, _ => _disk = new FaultyDisk(), ("update.host", game.Host));
        // Copies the published game's package into the engine's own, so that the update starts
        // from the version that was shipped.
        foreach (var file in Directory.EnumerateFiles(game.Game.Package, "*", SearchOption.AllDirectories))
            Engine.Package.Write(Path.GetRelativePath(game.Game.Package, file), File.ReadAllBytes(file));
        // Made last, when the package is in place, and stored in the static Instance as well,
        // because static calls such as GetResourceStatus are used beside it.
        Updates = BGDownloadMgr.Instance = new BGDownloadMgr();
    }

    public TestEngine Engine { get; }

    public FaultyDisk Disk => _disk!;

    public BGDownloadMgr Updates { get; }

    /// <summary>What the phase's finish was told, in order.</summary>
    public List<bool> Ends { get; } = [];

    /// <summary>
    /// Filled together with Ends, so the reason at an index belongs to the answer at the same
    /// index.
    /// </summary>
    public List<string> Reasons { get; } = [];

    /// <summary>Takes up the stored versions, as a start of the scripts does, and begins the core phase to that version.</summary>
    /// <summary>
    /// Runs <paramref name="check"/> after every few calls of the disk until the work has <paramref name="ended"/>, 30
    /// times at most; then heals the disk and waits for the end.
    /// </summary>
    public void CheckUntilHealed(Func<bool> ended, Action check)
    {
        // Each round lets at least five more calls happen, or stops when the work has ended, so
        // the faults last for some 150 calls at the least before the disk is healed.
        for (var round = 0; round < 30 && !ended(); round++)
        {
            var calls = Disk.Calls.Length;
            Engine.StepUntil(() => Disk.Calls.Length >= calls + 5 || ended());
            check();
        }

        Disk.Heal();
        Engine.StepUntil(ended);
    }

    /// <summary>
    /// The order matters: the stored versions are read, then the target version is set, then the
    /// phase starts. The finish callback can come more than once, with false for trouble and true
    /// at the end, so the answers are gathered in lists.
    /// </summary>
    public void Start(int version)
    {
        Updates.GetClientVersion();
        Updates.InitVersion(1, version);
        Updates.StartCoreDownload(null, (finished, reason) =>
        {
            Ends.Add(finished);
            Reasons.Add(reason);
        }, null);
    }

    public void Dispose()
    {
        // The running flows are ended first, while the engine that they work with still exists.
        BGDownloadMgr.EndFlows();
        Engine.Dispose();
    }
}

/// <summary>The same faults in a game of its own, through the setting "disk.faults".</summary>
public sealed class FailingDiskGameTests
{
    /// <summary>
    /// Collects the answers in a Lua table that the second half of the script, given by each case,
    /// waits for and checks. Failures are also printed with the prefix "told: ", so that the test
    /// can count them in the log.
    /// </summary>
    private const string Update = """
        aimAt(2)
        local ends = {}
        updates:StartCoreDownload(nil, function(finished, reason)
            ends[#ends + 1] = finished
            if not finished then print("told: " .. reason) end
        end, error)
        """;

    /// <summary>
    /// Where the fault passes, the last answer must be true and version 2 stored. Where it lasts,
    /// the script waits 150 frames to see that no second answer follows the one false and that no
    /// version is stored.
    /// </summary>
    [Theory]
    [InlineData("syncfolder:2:EIO", "waitUntil(function() return #ends > 0 end) frames(150) equal(ends[1], false) equal(#ends, 1) equal(stored 'Local', -1)")]
    [InlineData("syncfolder:2:EIO:1", "waitUntil(function() return ends[#ends] == true end) equal(stored 'Local', 2)")]
    [InlineData("remove:downloadCoreFiles.bin:EIO:1", "waitUntil(function() return ends[#ends] == true end) equal(stored 'Local', 2)")]
    [InlineData("open:2:ENOSPC:-30", "waitUntil(function() return ends[#ends] == true end) equal(ends[1], false) equal(#ends, 2)")]
    [InlineData("rename:2:EXDEV:2+", "waitUntil(function() return #ends > 0 end) frames(150) equal(ends[1], false) equal(#ends, 1) equal(stored 'Local', -1)")]
    public void An_update_on_a_failing_disk_goes_on_and_tells_the_script(string faults, string then)
    {
        // The script ends by saving a setting of its own, which must work while the update is in
        // trouble.
        using var game = new PublishedGame($"{Update} {then} Engine.StoredSettings.SetInt('coins', 7) Engine.StoredSettings.Save()", parts: 2).Publish(2);
        // The single byte 0x80 is an empty MessagePack map, a record without files, which gives
        // the remove case something to delete.
        game.Game.Folder.Write("data/downloadCoreFiles.bin", [0x80]);

        var log = game.Pass("--set", $"disk.faults={faults}");

        Assert.True(log.Count(line => line.StartsWith("told: ", StringComparison.Ordinal)) <= 1);
        // Retries may write to the log, but the bound shows that they are spaced out and do not
        // come in every frame.
        Assert.True(log.Count(line => line.StartsWith("[error] Download Res", StringComparison.Ordinal)) <= 30);
        Assert.Contains("\"coins\"", File.ReadAllText(game.Stored("settings.json")));
    }

    [Fact]
    public void A_stored_list_that_cannot_be_opened_keeps_its_version()
    {
        // Part1 holds the number of the version that it came with. The script therefore updates
        // only while it runs the shipped version, and the later passes must find version 2 on the
        // disk.
        using var game = new PublishedGame("""if require "Part1" == 1 then runVersion(2) end print("running " .. require "Part1")""", parts: 1).Publish(2);
        Assert.Contains("running 2", game.Pass());

        // A single failed read is tried again within the same start, so version 2 still runs.
        Assert.Contains("running 2", game.Pass("--set", "disk.faults=read:2/files.bin:EMFILE:1"));

        // With the fault lasting, the game has to exit with code 1 and not fall back to the
        // shipped version, which would lose the update.
        using (var failing = ChildProcess.Ormic(["play", game.Game.Package, "--data", game.Game.Data, "--headless", "--step", "0.02", .. game.Flags,
            "--set", "disk.faults=read:2/files.bin:EMFILE"]))
            Assert.Equal(1, failing.Wait());
        Assert.Contains("running 2", game.Pass());
        // With no request made, version 2 was still there after the failed start and did not have
        // to be fetched again.
        Assert.Empty(game.Requests);
    }
}
