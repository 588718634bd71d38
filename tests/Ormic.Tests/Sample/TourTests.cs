/*
 * Plays the sample's guided tour in a child process and judges it by its log. Both tests start
 * from the arguments in Tour: one goes through the whole game in a window, the other makes the
 * login fail to see the tour give up. Expect hands back the log, which the assertions then search.
 */
namespace Ormic.Tests.Sample;

public sealed class TourTests
{
    private static readonly string[] Tour = ["play", "--strict", "--set", "sample.tour=true"];

    /// <summary>What the framework logs at the error level although nothing is wrong.</summary>
    private static readonly string[] Routine = ["clientVersionString", "Info server re", "AssetBundle node destroy", "激励视频加载成功"];

    [Fact]
    public void TheTourGoesThroughTheWholeGameInAWindowAndRestartsCleanly()
    {
        // A small window, as the processor draws it while the other tests run.
        using var screen = new VirtualScreen();
        using var run = ChildProcess.Ormic([.. Tour, "--set", "window.width=480", "--set", "window.height=300"], screen.Display);
        run.WaitForLine("Tour: battle passed");
        var log = run.Expect();

        Assert.Contains("Tour: the update is downloaded", log);
        Assert.Contains("Tour: round 1 is over", log);
        // The count is exact, so a Lua machine that is left over after a restart fails the test,
        // as does one restart too many.
        Assert.Equal(3, log.Count(line => line == "~Lua VM was destroyed!"));
        // Warnings are refused outright, errors only if they contain none of the routine texts.
        Assert.DoesNotContain(log, line => line.StartsWith("[warning]") || (line.StartsWith("[error]") && !Routine.Any(line.Contains)));
    }

    [Fact]
    public void AStepThatIsStuckEndsTheTourWithItsReason()
    {
        using var run = ChildProcess.Ormic([.. Tour, "--headless", "--set", "sdk.login=fail", "--set", "sample.patience=8"]);
        Assert.Contains(run.Expect(1), line => line.Contains("failed: it waited in vain for the "));
    }
}
