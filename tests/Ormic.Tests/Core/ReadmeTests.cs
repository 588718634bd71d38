/*
 * Plays the first game of the README as a newcomer would: its Lua text goes into a folder, one
 * child process packs that folder, another plays the package, and the log and last screenshot are
 * judged.
 */
namespace Ormic.Tests.Core;

public class ReadmeTests
{
    [Fact]
    public void The_first_game_shows_its_cube()
    {
        using var screen = new VirtualScreen();
        using var folder = new TempFolder();
        // The script is what lies between the first lua fence and the fence after it, so the game
        // must stay the page's first Lua block.
        folder.Write("hello/Lua/GlobalManager.lua", File.ReadAllText(Repository.PathOf("README.md")).Split("```lua")[1].Split("```")[0]);

        using var pack = ChildProcess.Ormic(["pack", folder["hello"], "--version", "1", "--out", folder["package"]]);
        pack.Expect();
        string[] flags = ["--strict", "--step", "0.25", "--frames", "4", "--screenshot", folder["last.png"]];
        using var play = ChildProcess.Ormic(["play", folder["package"], "--data", folder["data"], .. flags], screen.Display);
        var log = play.Expect();

        // The first run is where a newcomer meets them, so the README says which lines at the error level are harmless.
        var readme = File.ReadAllText(Repository.PathOf("README.md"));
        // Only the part before the first " = " or ": " is looked up, since the value after it
        // varies between machines.
        foreach (var line in log.Where(line => line.StartsWith("[error] ", StringComparison.Ordinal)))
            Assert.Contains(line.Split([" = ", ": "], 2, StringSplitOptions.None)[0], readme);

        var picture = Picture.Load(folder["last.png"]);
        Assert.NotEqual(picture.At(0.2, 0.5), picture.At(0.5, 0.5));
    }
}
