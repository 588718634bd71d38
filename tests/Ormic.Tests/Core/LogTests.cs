/*
 * Checks the error counter and its trigger, the log file, the masking of secrets and the messenger
 * that passes events to listeners. Some tests run a script in a whole game and read its output,
 * while others call the managers directly, with a TestEngine where the log or the main loop is
 * needed. LogSecrets and EventCenter are reached through static members, and the masking tests
 * build their secrets from new GUIDs, so that no other text matches them by chance.
 */
namespace Ormic.Tests.Core;

public class LogTests
{
    [Fact]
    public void The_console_counts_errors_and_its_trigger_never_sets_itself_off()
    {
        // The count rises by 3 for one trigger call: the script's own error, the error that the
        // trigger logs, and the one it raises. The warnings, the failed Assert and the error
        // logged while showLog is false add nothing. After 250 more errors the count stands at
        // 200, its upper limit.
        using var game = TestGame.Scenario("""
            local log, triggered = Framework.LogManager.Instance, 0
            local before = log:GetErrorNum()
            log.ErrorTriggle = function()
                triggered = triggered + 1
                Native.DebugLog.LogError("from the trigger")
                error("and a failure")
            end
            Native.DebugLog.LogWarning("ignored")
            Engine.EngineLog.Assert(false, "kept, but no error")
            log:OutputToScreen("ignored", nil, Framework.LogLevel.WARNING)
            Native.DebugLog.showLog = false
            Native.DebugLog.LogError("switched off")
            Native.DebugLog.showLog = true
            equal(triggered, 0)

            Native.DebugLog.LogError("{0} of {1}", 1, "two")
            equal(triggered, 1)
            equal(log:GetErrorNum() - before, 3)

            log.ErrorTriggle = nil
            raises("LogLevel expected, got number 99", function() log.uiOutputLogLevel = 99 end)
            equal(log.uiOutputLogLevel, Framework.LogLevel.ERROR)
            for _ = 1, 250 do log:OutputToScreen("flood", nil, Framework.LogLevel.ERROR) end
            equal(log:GetErrorNum(), 200)
            """);

        var log = game.Start().Expect();
        Assert.Contains("[error] 1 of two", log);
        Assert.DoesNotContain(log, line => line.Contains("switched off"));
    }

    [Fact]
    public void An_error_on_another_thread_reaches_the_trigger_on_the_main_one()
    {
        using var engine = new TestEngine();
        var log = OrmicFramework.LogManager.Instance;
        var onMainThread = false;
        log.OnInitialize();
        // The flag turns true only if the trigger runs, and runs on the main thread, so one check
        // at the end covers both.
        log.ErrorTriggle = () => onMainThread = MainThread.IsCurrent;

        var other = new Thread(() => EngineLog.Error("far away"));
        other.Start();
        other.Join();
        // The other thread has already ended here, yet the count is still 0: its error is taken up
        // by the next Step on the main thread.
        Assert.Equal(0, log.GetErrorNum());
        engine.Step();
        Assert.True(onMainThread);
    }

    [Fact]
    public void The_step_log_holds_every_line_given_while_it_was_open()
    {
        // OnDestruct ends the file's writing, and a new OnInitialize alone does not resume it:
        // "dropped" is lost, while "last" is kept because DumpAll came before it.
        using var game = TestGame.Scenario("""
            local log = Framework.LogManager.Instance
            for line = 1, 5000 do log:OutputToFile("步" .. line) end
            log:OnDestruct()
            log:OnInitialize()
            log:OutputToFile("dropped")
            log:DumpAll()
            log:OutputToFile("last")
            """);
        game.Pass();

        var file = Assert.Single(Directory.GetFiles($"{game.Data}/PersistentPath/Log"));
        // The name is Q with four digits, then five numbers of one or two digits without a leading
        // zero, so _7 fits and _07 does not.
        Assert.Matches(@"/Q\d{4}(_(0|[1-9]\d?)){5}\.txt$", file);
        var expected = string.Concat(Enumerable.Range(1, 5000).Select(line => $"步{line}\n")) + "last\n";
        // Comparing bytes, not text, also rules out a byte order mark and carriage returns.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(expected), File.ReadAllBytes(file));
    }

    /// <summary>
    /// Listeners a, b and a are added and one a is removed. The result "ab" shows that the later a
    /// went, that order is kept, and that the error raised in a does not stop b. Cleanup spares the
    /// permanent name, but removing its last listener still drops it.
    /// </summary>
    [Fact]
    public void The_messenger_calls_listeners_in_order_past_a_failure() => TestGame.Check("""
        local center, heard = Native.EventCenter, ""
        local function a() heard = heard .. "a"; error("boom") end
        local function b() heard = heard .. "b" end
        for _, listener in ipairs { a, b, a } do center.AddEventListener("hit", listener) end
        center.AddEventListener("kept", b)
        center.RemoveEventListener("hit", a)
        center.TriggerEvent("hit")
        center.TriggerEvent("unheard")
        equal(heard, "ab")

        center.MarkAsPermanent("kept")
        center.Cleanup()
        assert(center.ContainsListener("kept") and not center.ContainsListener("hit"))
        center.RemoveEventListener("kept", b)
        assert(not center.ContainsListener("kept"))
        """);

    [Fact]
    public void A_secret_is_masked_in_every_line_of_the_log_a_failure_logged_as_information_included()
    {
        using var engine = new TestEngine();
        var token = LogSecrets.Add($"token-{Guid.NewGuid():N}")!;
        // The second secret contains the first. If the shorter were masked first, "-and-more"
        // would be left readable in the line.
        var longer = LogSecrets.Add($"{token}-and-more")!;
        EventCenter.AddEventListener("leaky", () => throw new InvalidOperationException($"refused {token}, then {longer}"));

        EventCenter.TriggerEvent("leaky");
        EngineLog.Warning($"warned {token}");

        // Both kinds are collected because the listener's exception is logged as information, not
        // as an error.
        string[] lines = [.. engine.Logged(LogKind.Info), .. engine.Logged(LogKind.Warning)];
        Assert.Contains(lines, line => line.Contains("refused ***, then ***"));
        Assert.Contains("warned ***", lines);
        Assert.DoesNotContain(lines, line => line.Contains("token-") || line.Contains("-and-more"));
    }

    [Fact]
    public void Overlapping_secrets_are_masked_whole_whichever_comes_first_in_the_line()
    {
        var key = Guid.NewGuid().ToString("N");
        // This secret ends with the first six characters of the key, and the next one begins with
        // the whole key. In the line "lead-", key, tail they share those six characters, so
        // masking one alone would leave a piece of the other; the two must become a single ***.
        LogSecrets.Add($"lead-{key[..6]}");
        LogSecrets.Add($"{key}-tail-of-a-longer-one");

        Assert.Equal("[***]", LogSecrets.Mask($"[lead-{key}-tail-of-a-longer-one]"));
        Assert.Equal("a *** b", LogSecrets.Mask($"a {key}-tail-of-a-longer-one b"));
        // With five characters of the key the text is one short of the secret, so it stays as it
        // is.
        Assert.Equal($"lead-{key[..5]}", LogSecrets.Mask($"lead-{key[..5]}"));
    }

    [Fact]
    public void The_messenger_refuses_another_shape_under_the_same_name()
    {
        var sum = 0;
        EventCenter.AddEventListener<int, int>("add", (a, b) => sum = a + b);

        Assert.StartsWith("Try to add not correct event add.", Failure(() => EventCenter.AddEventListener("add", () => { })));
        Assert.StartsWith("Remove listener add\" failed", Failure(() => EventCenter.RemoveEventListener("add", () => { })));
        Assert.StartsWith("TriggerEvent add error", Failure(() => EventCenter.TriggerEvent("add", 1)));
        // The three refused calls must not have harmed the listener registered first, which still
        // receives 2 and 3.
        EventCenter.TriggerEvent("add", 2, 3);
        Assert.Equal(5, sum);

        static string Failure(Action call) => Assert.Throws<InvalidOperationException>(call).Message;
    }
}
