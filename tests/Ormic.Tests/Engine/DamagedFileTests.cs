/*
 * Checks that settings, notifications and key files survive damage, sudden death and loose
 * permissions. The damage tests write a bad file into an engine's data folder before the first
 * read, use the services as usual, and carry the rewritten file into a second engine. The kill
 * test runs a Lua scenario as a separate game, ends it at random moments and lets each following
 * run check what the last one left. The key test works directly on AtomicFile and FileKeyStore.
 */
using Ormic.Engine.Desktop;
using Ormic.Engine.Platform;

namespace Ormic.Tests.Engine;

/// <summary>What a run finds in its data folder after a kill or a hand edit never stops the next one.</summary>
public sealed class DamagedFileTests
{
    /// <summary>
    /// Pairs of file name and content: empty, cut short, binary, wrong root type, null members and
    /// wrong value types. The last one is well formed, with a notification long overdue and a
    /// lastId lower than the id in use, so it has to be kept rather than dropped.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "settings.json", "" },
        { "settings.json", "{ \"a\": { \"Int\": 1 }, \"b\": " },
        { "settings.json", "\u0001\u00ff\u0080garbage" },
        { "settings.json", "[1, 2]" },
        { "settings.json", "null" },
        { "settings.json", """{ "a": null, "b": {}, "c": { "Int": "x" } }""" },
        { "notifications.json", "" },
        { "notifications.json", """{ "lastId": 3, "scheduled": { "1": """ },
        { "notifications.json", "\u0001\u00ff\u0080garbage" },
        { "notifications.json", "[]" },
        { "notifications.json", """{ "channels": null, "scheduled": null }""" },
        { "notifications.json", """{ "channels": { "c": null }, "scheduled": { "2": null } }""" },
        { "notifications.json", """{ "scheduled": { "x": { "fireTime": "soon" } } }""" },
        { "notifications.json", """{ "lastId": 0, "scheduled": { "1": { "title": "old", "fireTime": "2000-01-01T00:00:00+00:00" } } }""" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_reads_as_absent_and_is_replaced_at_the_next_change(string name, string content)
    {
        byte[] replaced;
        bool survivor;
        using (var engine = new TestEngine())
        {
            // Has to come before the first use of StoredSettings or the schedule, which would
            // otherwise not meet the damaged content.
            engine.Data.Write(name, content);
            var shown = new List<string?>();
            engine.Loop.Provide<INotificationPresenter>(new Presenter(shown));

            StoredSettings.SetInt("kept", 7);
            var schedule = EngineLoop.Service<NotificationSchedule>();
            schedule.AddChannel(new("c", "C", null, NotificationImportance.High));
            schedule.Send(new("c", "due", null, engine.Clock.GetUtcNow()));
            // Takes the lock that Presenter.Show takes, so the list is not searched while a title
            // is being added.
            engine.StepUntil(() => { lock (shown) return shown.Contains("due"); });

            // A notification that survived the damage is delivered, and keeps its id from the new one.
            survivor = content.Contains("old");
            Assert.Equal(survivor ? ["old", "due"] : ["due"], shown);
            Assert.Equal(7, StoredSettings.GetInt("kept"));
            // One of the contents holds a complete "a" before it breaks off. Nothing is salvaged
            // from it: the file counts as absent as a whole.
            Assert.False(StoredSettings.HasKey("a"));
            // No Save was called, so the change must have reached the file through SetInt and the
            // frames stepped since. The bytes are taken while the engine still has its folder.
            replaced = File.ReadAllBytes(engine.Data[name]);
        }

        using var next = new TestEngine();
        next.Data.Write(name, replaced);
        Assert.Equal(name == "settings.json" ? 7 : 0, StoredSettings.GetInt("kept"));
        // Ids go on from the highest in use. With the survivor, "old" is 1, "due" is 2 and this is
        // 3; without it "due" is 1 and this is 2. In the settings cases the second engine has no
        // notification file, so it starts at 1.
        Assert.Equal(name == "settings.json" ? 1 : survivor ? 3 : 2, EngineLoop.Service<NotificationSchedule>().Send(new("c", "next", null, next.Clock.GetUtcNow().AddDays(1))));
    }

    [Fact]
    public void A_file_that_an_editor_saved_with_a_byte_order_mark_is_read()
    {
        using var engine = new TestEngine();
        engine.Data.Write("settings.json", "\uFEFF{ \"a\": { \"Int\": 7 } }");
        engine.Data.Write("notifications.json", "\uFEFF{ \"lastId\": 5 }");

        Assert.Equal(7, StoredSettings.GetInt("a"));
        // The id 6 follows the stored lastId 5, which proves the file was read; an ignored file
        // would give 1.
        Assert.Equal(6, EngineLoop.Service<NotificationSchedule>().Send(new("c", "later", null, engine.Clock.GetUtcNow().AddDays(1))));
        Assert.Empty(engine.Logged(LogKind.Error));
    }

    [Fact]
    public void What_a_killed_run_was_writing_is_whole_at_the_next_start()
    {
        var seed = Random.Shared.Next();
        // Printed so that a failing run's kill points can be drawn again, though the exact moment
        // of each kill still depends on timing.
        TestContext.Current.TestOutputHelper!.WriteLine($"seed {seed}");
        var random = new Random(seed);
        // The long padding makes a half-written file likely to show. If a kill falls after file 8
        // is written but before setting 8 is saved, the next run finds m = 8 and n = 7, which it
        // accepts; m = 6 or a shortened pad fails.
        using var game = TestGame.Scenario("""
            local U, S, N = Framework.LuaUtils, Engine.StoredSettings, Framework.NotificationManager.Instance
            local pad = string.rep("x", 100000)
            local n = S.GetInt("n")
            if n > 0 then
                -- The file is written before the setting, so it may be one step ahead.
                local saved = U.GetLocalFile("n")
                local m = tonumber(saved:match("^%d+"))
                assert(m == n or m == n + 1, saved:sub(1, 20) .. " after " .. n)
                equal(saved, m .. ":" .. pad)
                assert(N:GetKeyIdentifier("k"))
            end
            if Engine.App.Setting("run") == "last" then return assert(n > 0) end
            print("writing from " .. n)
            while true do
                for _ = 1, 4 do
                    n = n + 1
                    U.SaveLocalFile("n", n .. ":" .. pad)
                    S.SetInt("n", n)
                    S.Save()
                    N:ScheduleNotification("k", "home", "T", tostring(n), 3600)
                    print("wrote " .. n)
                end
                frames(1)
            end
            """);

        for (var kills = 0; kills < 6; kills++)
        {
            var run = game.Start();
            run.WaitForLine("writing from");
            var writes = random.Next(1, 40);
            // Also stops waiting when the game ends by itself, so a failed assert in the script
            // shows up in the output checks below instead of as a timeout.
            Patience.WaitUntil(() => run.HasEnded || run.Lines.Count(line => line.StartsWith("wrote", StringComparison.Ordinal)) >= writes);
            run.Kill();
            Assert.DoesNotContain("stack traceback", run.Output);
            Assert.DoesNotContain("damaged", run.Output);
        }

        // The closing run only checks and returns, and its n > 0 proves that some progress was
        // kept across the kills.
        game.Pass("--set", "run=last");
    }

    [Fact]
    public void A_key_is_never_open_to_others_even_after_a_kill()
    {
        if (OperatingSystem.IsWindows())
            return;

        const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var folder = new TempFolder();
        UnixFileMode? draftMode = null;
        // Looks at the mode while the draft is still open, since a draft that is narrowed only
        // once it is finished could be read by others in the meantime.
        AtomicFile.Write(folder["secret"], draft => draftMode = File.GetUnixFileMode(((FileStream)draft).Name), OwnerOnly);
        Assert.Equal(OwnerOnly, draftMode);
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(folder["secret"]));

        // What a run leaves when it is ended after its key reached the disk and before the key was closed.
        var key = folder.Write("keys/settings.key", Enumerable.Range(0, 32).Select(i => (byte)i).ToArray());
        File.SetUnixFileMode(folder["keys"], UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        File.SetUnixFileMode(key, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        // The stored key must be returned rather than a new one made, and the same call narrows
        // the file to its owner and closes the folder to others.
        Assert.Equal(File.ReadAllBytes(key), new FileKeyStore(folder.Path).GetKey("settings", 32));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(key));
        Assert.Equal(OwnerOnly | UnixFileMode.UserExecute, File.GetUnixFileMode(folder["keys"]));
    }

    private sealed class Presenter(List<string?> shown) : INotificationPresenter
    {
        public void Show(LocalNotification notification, NotificationImportance importance, Action opened)
        {
            lock (shown)
                shown.Add(notification.Title);
        }
    }
}
