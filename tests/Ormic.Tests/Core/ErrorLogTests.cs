/*
 * Plays scripts that fail in different places and checks the lines that reach the log. An error in
 * update repeats each frame while the game goes on, one in initialize ends the run with status 1,
 * and one thrown inside a .NET collection surfaces through a routine. IsNativeFrame tells .NET
 * stack frames from Lua traceback lines: the first two cases must show none, the third must show
 * one.
 */
namespace Ormic.Tests.Core;

/// <summary>Errors as the log shows them: a script's in its own words, and a repeated one without burying the rest.</summary>
public class ErrorLogTests
{
    /// <summary>
    /// .NET writes a stack frame as an indented "at ...", while the Lua traceback lines expected
    /// here start with a file name or [C].
    /// </summary>
    private static bool IsNativeFrame(string line) => line.TrimStart().StartsWith("at ", StringComparison.Ordinal);

    [Fact]
    public void An_error_raised_in_update_every_frame_is_told_once_in_full_and_then_counted()
    {
        using var game = new TestGame("""
            local frame = 0
            function update()
                frame = frame + 1
                if frame == 120 then Engine.App.Quit() end
                print("frame " .. frame)
                local _ = Vector3(1, 2, 3) * nil
            end
            """);

        var lines = game.Start().Expect();

        Assert.Contains("frame 120", lines);
        var first = Array.FindIndex(lines, line => line.StartsWith("[exception] GlobalManager.lua:6: bad arguments to 'Vector3.op_Multiply'"));
        Assert.True(first >= 0, string.Join('\n', lines));
        // The range from first + 1 up to but not including first + 5 covers four lines, so the
        // traceback must follow its message directly.
        Assert.Equal(["stack traceback:", "\t[C]: in function 'error'", "\t[C]: in metamethod 'mul'", "\tGlobalManager.lua:6: in function 'update'"], lines[(first + 1)..(first + 5)]);
        Assert.Single(lines, line => line == "stack traceback:");
        Assert.DoesNotContain(lines, IsNativeFrame);
        // Six lines for 120 failures leave room for the first report and a few counts, but not for
        // a line per frame.
        Assert.True(lines.Count(line => line.Contains("op_Multiply")) <= 6, string.Join('\n', lines));
        Assert.Contains(lines, line => line.StartsWith("[exception] 120 times in all: GlobalManager.lua:6: bad arguments"));
    }

    [Fact]
    public void A_failed_start_gives_its_line_and_the_scripts_traceback()
    {
        using var game = new TestGame("function initialize() local hero = nil; hero.level = 1 end");

        var lines = game.Start().Expect(1);

        var first = Array.IndexOf(lines, "[exception] GlobalManager.lua:1: attempt to index a nil value (local 'hero')");
        Assert.True(first >= 0, string.Join('\n', lines));
        Assert.Equal(["stack traceback:", "\tGlobalManager.lua:1: in function 'initialize'"], lines[(first + 1)..(first + 3)]);
        Assert.DoesNotContain(lines, IsNativeFrame);
    }

    [Fact]
    public void An_error_that_starts_in_native_code_keeps_its_frames()
    {
        // The routine walks a list that the script changes under it.
        using var game = TestGame.Scenario("""
            local list = Native.System.Collections.Generic.List(Native.System.Int32)()
            list:Add(1)
            list:Add(2)
            Engine.SceneObject("Runner"):AddComponent(typeof(Framework.RoutineRunner)):YieldAndCallback(list:GetEnumerator(), print)
            frames()
            list:Add(3)
            frames(3)
            """);

        var lines = game.Start().Expect();

        // A List enumerator throws InvalidOperationException when it moves on after the list has
        // changed, here after the Add of 3.
        var first = Array.FindIndex(lines, line => line.StartsWith("[exception] InvalidOperationException: Collection was modified"));
        Assert.True(first >= 0, string.Join('\n', lines));
        Assert.True(IsNativeFrame(lines[first + 1]), string.Join('\n', lines));
    }
}
