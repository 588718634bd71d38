/*
 * Runs the command line as child processes and checks what a user gets back: the exit status, the
 * output lines and the wording of mistakes and help. A test starts a process through ChildProcess,
 * calls Expect with the status it wants, or with none where the run should succeed, and searches
 * the lines returned. Tests that need a package or folders create a TestGame or a TempFolder
 * first, so that the using declarations, which dispose in reverse order, remove them only after
 * the processes are done.
 */
namespace Ormic.Tests.Core;

public class CommandLineTests
{
    /// <summary>
    /// Where a row holds two mistakes, the expected text fixes which one is reported: with "--step
    /// soon --fram 3" it is the bad value, which comes first. The number 18446744073709551616 is
    /// one more than an unsigned 64-bit integer can hold, so that row covers overflow.
    /// </summary>
    [Theory]
    [InlineData("play /no/package --headless", "/no/package")]
    [InlineData("play PACKAGE --bogus", "--bogus")]
    [InlineData("play --bogus", "--bogus")]
    [InlineData("play PACKAGE --frames many", "--frames takes a whole number, not 'many'")]
    [InlineData("play PACKAGE --fram 3", "play has no option --fram;")]
    [InlineData("play --fram 3", "play has no option --fram;")]
    [InlineData("play PACKAGE --step soon --fram 3", "--step takes a number, not 'soon'")]
    [InlineData("play PACKAGE --frames", "--frames takes a whole number")]
    [InlineData("play PACKAGE --frames 3 --frames 4", "--frames was given twice")]
    [InlineData("play PACKAGE --frames 3 --headless --frames 3", "--frames was given twice")]
    [InlineData("pack PACKAGE --version 1 --version 2 --out DATA", "--version was given twice")]
    [InlineData("play PACKAGE --headless --screenshot DATA/last.png", "--screenshot needs a window")]
    [InlineData("play PACKAGE PACKAGE", "play takes no more than PACKAGE")]
    [InlineData("serve", "serve needs ROOT")]
    [InlineData("serve DATA --port any", "--port takes a whole number, not 'any'")]
    [InlineData("pack PACKAGE --out DATA", "pack needs --version")]
    [InlineData("play PACKAGE --step 0", "--step")]
    [InlineData("play PACKAGE --set nothing", "KEY=VALUE")]
    [InlineData("play PACKAGE --data /proc/nowhere --headless", "/proc/nowhere")]
    [InlineData("play PACKAGE --data DATA", "--headless")]
    [InlineData("play PACKAGE --data DATA --headless --set device.memory=lots", "device.memory")]
    [InlineData("play PACKAGE --data DATA --headless --set http.maxReplyBytes=abc", "http.maxReplyBytes is 'abc'")]
    [InlineData("play PACKAGE --data DATA --headless --set http.maxReplyBytes=1e3", "http.maxReplyBytes is '1e3'")]
    [InlineData("play PACKAGE --data DATA --headless --set http.maxReplyBytes=18446744073709551616", "http.maxReplyBytes")]
    [InlineData("play PACKAGE --data DATA --headless --set http.maxReplyBytes=0", "http.maxReplyBytes is '0'")]
    [InlineData("play PACKAGE --data DATA --headless --set http.maxReplyBytes=-1", "http.maxReplyBytes is '-1'")]
    [InlineData("dance", "there is no verb dance; the verbs are play, pack, publish, serve, docs, test, bench and format")]
    public void A_mistake_gives_one_line_and_status_2(string command, string named)
    {
        using var game = new TestGame("");
        // The command is split before the placeholders are replaced, so a folder with a space in
        // its path still arrives as one argument. Replacement also works inside a word:
        // DATA/last.png becomes a path below the game's data folder.
        using var run = ChildProcess.Ormic(
            command.Split(' ').Select(word => word.Replace("PACKAGE", game.Package).Replace("DATA", game.Data)));

        // Single fails on no line as well as on two, so usage text or a stack trace after the
        // message would break the test.
        var line = Assert.Single(run.Expect(2));
        Assert.Contains(named, line);
        // The full name of a .NET exception type would bring in "System.", so this catches a raw
        // exception in place of a message.
        Assert.DoesNotContain("System.", line);
    }

    [Fact]
    public void The_help_names_the_command_as_users_type_it()
    {
        using var run = ChildProcess.Ormic(["play", "--help"]);

        Assert.Contains(run.Expect(), line => line.Trim().StartsWith("./ormic play [<PACKAGE>]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_help_lists_every_verb()
    {
        using var run = ChildProcess.Ormic(["--help"]);

        var listed = run.Expect().Select(line => line.Trim().Split(' ')[0]);
        // Superset takes the required words first and allows more in the second set. That matters
        // because the first word of each help line is collected, whether or not it is a verb.
        Assert.Superset(new HashSet<string>(["play", "pack", "publish", "serve", "docs", "test", "bench", "format"]), listed.ToHashSet());
    }

    [Fact]
    public void No_verb_names_every_verb()
    {
        using var run = ChildProcess.Ormic([]);

        Assert.Contains("play, pack, publish, serve, docs, test, bench and format", Assert.Single(run.Expect(2)));
    }

    [Fact]
    public void An_old_version_is_refused_with_the_one_asked_for_and_the_newest()
    {
        using var game = new TestGame("");
        using var root = new TempFolder();
        using var publish = ChildProcess.Ormic(["publish", game.Source, "--version", "2", "--to", root["server"]]);
        // Version 2 has to be in the folder before the second process looks there, so this waits
        // for the first to end.
        publish.Expect();

        using var again = ChildProcess.Ormic(["publish", game.Source, "--version", "1", "--to", root["server"]]);

        var line = Assert.Single(again.Expect(2));
        Assert.Contains("version 1 is older than version 2, the newest published", line);
    }

    [Fact]
    public void The_bench_says_what_its_words_pick()
    {
        var folder = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        // Climbs two levels and comes down into the benchmark project's folder of the same last
        // name, so out/Ormic.Tests/debug leads to out/Ormic.Benchmarks/debug. The trailing
        // separator is trimmed first because GetFileName returns an empty string for a path that
        // ends in one.
        var bench = Path.Join(folder, "..", "..", "Ormic.Benchmarks", Path.GetFileName(folder), "Ormic.Benchmarks.dll");
        using var miss = new ChildProcess("dotnet", [bench, "Ray"]);
        using var help = new ChildProcess("dotnet", [bench, "--help"]);

        var line = Assert.Single(miss.Expect(2));
        Assert.Contains("no benchmark is named after Ray", line);
        Assert.Contains("not rows: Actor, Effect", line);
        Assert.Contains(help.Expect(), text => text.Contains("not rows: Actor, Effect"));
    }

    [Fact]
    public void A_signal_ends_the_game_in_good_order()
    {
        using var game = new TestGame("function initialize() print '开始' end function onLuaDestroy() print 'farewell' end");
        var run = game.Launch(["--headless"]);
        // The signal must not come before the script has started, or onLuaDestroy might not be
        // there to print its line.
        run.WaitForLine("开始");
        // Constructing the process is enough to send the signal, since nothing calls Expect on it.
        // Plain kill sends SIGTERM, which a program can handle, unlike SIGKILL.
        using var signal = new ChildProcess("sh", ["-c", $"kill {run.Id}"]);

        Assert.Contains("farewell", run.Expect());
    }
}
