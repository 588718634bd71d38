/*
 * Checks which operations fail, and how, when the disk refuses a call. The first two tests hand
 * the engine a FaultyDisk, tell it which call to refuse at which path, and then drive the file
 * layer, settings and crash reporter over it. The last test uses the real disk and two file
 * systems, because it is about what the system itself refuses.
 */
using System.IO.Compression;
using Ormic.Engine.Platform;
using OrmicFramework;

namespace Ormic.Tests.Engine;

/// <summary>What the file layer does when the disk refuses a call.</summary>
public sealed class FailingDiskTests
{
    [Fact]
    public void A_folder_that_cannot_be_synced_fails_the_writes_that_vouch_for_it_and_no_others()
    {
        // Filled in by the factory while the engine is being constructed, hence the null-forgiving
        // use right after.
        FaultyDisk? disk = null;
        using var engine = new TestEngine(0.02, _ => disk = new FaultyDisk());
        disk!.Fail(DiskCall.SyncFolder, engine.Data["2"], () => FaultyDisk.Error());
        // A download only notes its folder, for the first write that vouches for it to sync.
        using (var download = new Draft(engine.Data["2/a/file"]))
        {
            download.Seal();
            download.Place();
        }

        var refused = Assert.Throws<IOException>(() => AtomicFile.WriteVouching(engine.Data["2/Core"], "done\r\n"u8.ToArray()));
        Assert.Contains("Input/output error", refused.Message);
        Assert.False(File.Exists(engine.Data["2/Core"]));
        // The failed attempt must not forget the folder: its sync is still owed, so asking again
        // fails again.
        Assert.Throws<IOException>(Disk.Current.SyncChanges);

        // Neither the settings nor a crash report rest on that folder.
        StoredSettings.SetInt("coins", 12);
        StoredSettings.Save();
        Assert.Contains("coins", File.ReadAllText(engine.Data["settings.json"]));
        var reporter = EngineLoop.Service<CrashReporter>();
        reporter.Start("app");
        EngineLog.Exception(new InvalidOperationException("boom"));
        Assert.Single(Directory.GetFiles(engine.Data["crashes"]));

        // Nor does an archive that is unpacked elsewhere.
        using (var zip = new ZipArchive(File.Create(engine.Data["saved.zip"]), ZipArchiveMode.Create))
        {
            // Disposed before the archive around it, which writes its table of contents only when
            // it is closed itself. Unpacking has to wait for both.
            using var entry = new StreamWriter(zip.CreateEntry("notes/a.txt").Open());
            entry.Write("kept");
        }

        Directory.CreateDirectory(engine.Data["unpacked"]);
        LuaUtils.UnZip(engine.Data["saved.zip"], engine.Data["unpacked"], "", overWrite: true);
        Assert.Equal("kept", File.ReadAllText(engine.Data["unpacked/notes/a.txt"]));

        // Once the disk takes the folder again, what vouches for it can be written.
        disk.Heal();
        AtomicFile.WriteVouching(engine.Data["2/Core"], "done\r\n"u8.ToArray());
        // Success alone would not prove enough: the folder that was owed a sync must appear among
        // the recorded calls.
        Assert.Contains(disk.Calls, call => call is (DiskCall.SyncFolder, _, false) && call.Path == engine.Data["2"]);
        reporter.Dispose();
        engine.TakeExceptions();
    }

    [Theory]
    [InlineData(DiskCall.SyncFolder)]
    [InlineData(DiskCall.Open)]
    [InlineData(DiskCall.Rename)]
    [InlineData(DiskCall.MakeFolder)]
    public void The_crash_reporter_never_throws_whatever_the_disk_throws(DiskCall call)
    {
        FaultyDisk? disk = null;
        using var engine = new TestEngine(0.02, _ => disk = new FaultyDisk());
        // Wrapped in an AggregateException, so a reporter that handled only IOException would let
        // it through.
        disk!.Fail(call, engine.Data.Path, () => new AggregateException(FaultyDisk.Error("No space left on device")));
        var reporter = EngineLoop.Service<CrashReporter>();
        reporter.Start("app");

        EngineLog.Exception(new InvalidOperationException("boom"));

        reporter.Dispose();
        // Just the "boom" may be logged as an exception. The reporter's own failure has to come
        // out as a warning.
        Assert.Single(engine.TakeExceptions());
        Assert.Contains(engine.Logged(LogKind.Warning), line => line.StartsWith("A crash report could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rename_that_the_system_refuses_fails_and_is_never_done_as_a_copy()
    {
        // A name on another mounted file system cannot be had by a rename.
        const string Elsewhere = "/dev/shm";
        using var here = new TempFolder();
        Assert.SkipUnless(Directory.Exists(Elsewhere) && new DriveInfo(Elsewhere).Name != new DriveInfo(here.Path).Name, "No second file system.");
        // Borrows a unique name from the temp folder and moves it to the other file system, as in
        // /tmp/abc to /dev/shm/abc.
        var there = Directory.CreateTempSubdirectory().FullName.Replace(Path.GetTempPath().TrimEnd('/'), Elsewhere);
        Directory.CreateDirectory(there);
        try
        {
            var draft = here.Write(".draft.tmp", "new");
            var target = Path.Join(there, "settings.json");
            File.WriteAllText(target, "old");

            // File.Move would fall back to copying here, and a copy that is interrupted can leave
            // a partial target. Place has to fail instead, with both files as they were.
            var refused = Assert.ThrowsAny<IOException>(() => Disk.System.Place(draft, target));

            Assert.Contains("cross-device", refused.Message, StringComparison.OrdinalIgnoreCase);
            Assert.Equal("old", File.ReadAllText(target));
            Assert.Equal("new", File.ReadAllText(draft));
        }
        finally
        {
            Directory.Delete(there, recursive: true);
        }
    }
}
