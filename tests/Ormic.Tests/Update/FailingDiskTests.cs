using MessagePack;
using OrmicFramework;

namespace Ormic.Tests.Update;

/// <summary>Updates on a disk that refuses calls: each goes on running the version that it has, and tells the script.</summary>
public sealed class FailingDiskTests
{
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
        update.Engine.Data.Write("downloadCoreFiles.bin", EmptyRecord);
        update.Disk.Fail(call, update.Engine.Data[path], () => FaultyDisk.Error(), times: 1);

        update.Start(2);
        update.Engine.StepUntil(() => update.Ends.Contains(true));

        Assert.Contains(update.Disk.Calls, step => step.Failed);
        Assert.True(File.Exists(update.Engine.Data["2/Core"]));
        Assert.Equal(2, StoredSettings.GetInt("_clientLocalVersion_1"));
        Assert.False(File.Exists(update.Engine.Data["downloadCoreFiles.bin"]) && call != DiskCall.Remove);
    }

    [Fact]
    public void A_version_folder_that_cannot_be_synced_keeps_the_old_version_tells_the_script_and_ends_once_it_can()
    {
        using var game = new PublishedGame("", parts: 2).Publish(2);
        using var update = new InProcessUpdate(game);
        update.Disk.Fail(DiskCall.SyncFolder, update.Engine.Data["2"], () => FaultyDisk.Error());

        update.Start(2);
        update.Engine.StepUntil(() => update.Ends.Count > 0);
        int Tries() => update.Disk.Calls.Count(step => step.Call == DiskCall.Open && Path.GetDirectoryName(step.Path) == update.Engine.Data["2"]);
        var tries = Tries();
        update.Engine.Step(50);

        Assert.Equal([false], update.Ends);
        Assert.Contains("Input/output error", update.Reasons[0]);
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

        Assert.Equal(2, next.ProcessCoreVersion);
        Assert.True(File.Exists(update.Engine.Data["2/files.bin"]));
        Assert.True(File.Exists(update.Engine.Data["2/Core"]));
        Assert.Equal(2, StoredSettings.GetInt("_clientLocalVersion_1"));
        Assert.DoesNotContain(update.Engine.Logged(LogKind.Error), line => line.Contains("is dropped"));
    }
}

/// <summary>An update of a published game, run by this process on a disk that can be made to fail.</summary>
internal sealed class InProcessUpdate : IDisposable
{
    private FaultyDisk? _disk;

    public InProcessUpdate(PublishedGame game, double step = 0.02)
    {
        Engine = new TestEngine(step, _ => _disk = new FaultyDisk(), ("update.host", game.Host));
        foreach (var file in Directory.EnumerateFiles(game.Game.Package, "*", SearchOption.AllDirectories))
            Engine.Package.Write(Path.GetRelativePath(game.Game.Package, file), File.ReadAllBytes(file));
        Updates = BGDownloadMgr.Instance = new BGDownloadMgr();
    }

    public TestEngine Engine { get; }

    public FaultyDisk Disk => _disk!;

    public BGDownloadMgr Updates { get; }

    /// <summary>What the phase's finish was told, in order.</summary>
    public List<bool> Ends { get; } = [];

    public List<string> Reasons { get; } = [];

    /// <summary>Takes up the stored versions, as a start of the scripts does, and begins the core phase to that version.</summary>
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
        BGDownloadMgr.EndFlows();
        Engine.Dispose();
    }
}
