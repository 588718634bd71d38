/*
 * Checks that stored data survives restarts, pauses, damage, failed writes and power cuts. Most
 * tests run a TestEngine and reach its files through engine.Data, while the static StoredSettings
 * works on the running engine, so one engine is disposed before the next starts. The power cut
 * test replays the steps of a RecordingDisk in a PowerCut; the last two tests need no engine.
 */
namespace Ormic.Tests.Engine;

public class StorageTests
{
    [Fact]
    public void Settings_reach_the_disk_with_their_frame_and_come_back_in_the_next_run()
    {
        string stored;
        using (var engine = new TestEngine())
        {
            StoredSettings.SetInt("big", int.MaxValue);
            StoredSettings.SetFloat("odd", float.NaN);
            StoredSettings.SetString("名", "值");
            // Nothing here calls Save, so this one step has to write the settings for the read
            // below to find them.
            engine.Step();
            stored = File.ReadAllText(engine.Data["settings.json"]);
        }

        using var next = new TestEngine();
        next.Data.Write("settings.json", stored);
        // The tuples compare by Equals, under which NaN equals NaN; with == this check could not
        // pass.
        Assert.Equal(
            (int.MaxValue, float.NaN, "值"),
            (StoredSettings.GetInt("big"), StoredSettings.GetFloat("odd"), StoredSettings.GetString("名")));
        // The key exists but holds a string, so asking for an int gives the default.
        Assert.Equal(-1, StoredSettings.GetInt("名", -1));
    }

    [Fact]
    public void A_pause_puts_the_settings_on_disk_at_once_as_the_app_may_be_killed_in_the_background()
    {
        using var engine = new TestEngine();
        StoredSettings.SetString("level", "3");
        engine.Loop.OnPauseChanged(true);
        Assert.Contains("\"level\"", File.ReadAllText(engine.Data["settings.json"]));
    }

    [Fact]
    public void Damaged_settings_are_logged_and_start_empty()
    {
        using var engine = new TestEngine();
        engine.Data.Write("settings.json", """{ "a": { "Int": """);

        Assert.False(StoredSettings.HasKey("a"));
        Assert.Contains("damaged", Assert.Single(engine.Logged(LogKind.Error)));
    }

    [Fact]
    public void A_file_keeps_its_old_content_until_the_new_is_whole()
    {
        using var folder = new TempFolder();
        var path = folder.Write("file", "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, draft =>
        {
            draft.Write("half"u8);
            // Pushes the half-written content out of the stream's buffer before the old file is
            // checked.
            draft.Flush();
            Assert.Equal("old", File.ReadAllText(path));
            throw new IOException();
        }));
        // The folder holds just the old file, so the failed write has also removed its draft.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void What_a_save_has_stored_survives_a_power_cut_right_after_it()
    {
        (string File, Action Save)[] saves =
        [
            ("settings.json", () =>
            {
                StoredSettings.SetInt("coins", 12);
                StoredSettings.Save();
            }),
            ("data/slots/1", () => OrmicFramework.LuaUtils.SaveLocalFile("slots/1", "saved"u8.ToArray())),
            ("notifications.json", () => EngineLoop.Service<Ormic.Engine.Platform.NotificationSchedule>()
                .Send(new("daily", "title", "body", GameTime.Clock.GetUtcNow().AddHours(1)))),
        ];

        RecordingDisk? disk = null;
        // The callback sets disk while the engine is being constructed, which is why disk! holds
        // below.
        using var engine = new TestEngine(0.02, data => disk = new RecordingDisk(data));
        foreach (var (file, save) in saves)
        {
            save();
            // Replays all steps so far from an empty folder and keeps only synced names and bytes.
            // A file whose content was synced but whose folder was not would be missing here.
            var left = new PowerCut(new Dictionary<string, byte[]>(), disk!.Steps).Left(PowerCut.Loss.All);
            Assert.True(left.TryGetValue(file, out var bytes), $"{file} was lost.");
            Assert.Equal(File.ReadAllBytes(engine.Data[file]), bytes);
        }
    }

    /// <summary>
    /// "..b" is an ordinary name despite its dots. "../data2/a" leads to /data2/a, which begins
    /// with the text "/data" yet lies outside the folder. A rooted name is refused even when it
    /// points inside.
    /// </summary>
    [Theory]
    [InlineData("a/../b", "/data/b")]
    [InlineData("..b", "/data/..b")]
    [InlineData("../data2/a", null)]
    [InlineData("a/../..", null)]
    [InlineData("/data/a", null)]
    public void A_name_stays_in_its_folder(string name, string? expected) => Assert.Equal(expected, SafePath.TryJoin("/data", name));
}
