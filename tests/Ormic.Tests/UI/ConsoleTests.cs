/*
 * Drives the on-screen log console from Lua: one test checks its list, filter and buttons, the
 * other compares a picture of Chinese text with a stored one. Both start with Kit, whose part
 * function finds a piece of the console by name, so it works once OpenScreenOutLog has created the
 * ScreenLog object.
 */
namespace Ormic.Tests.UI;

public class ConsoleTests
{
    private const string Kit = """
        local log, root = Framework.LogManager.Instance, Engine.UI.UiStage.Root
        local function part(name) return root:GetChild("ScreenLog." .. name) end

        """;

    /// <summary>
    /// Of 250 entries the list keeps 200, ending with the newest. The graph filling the screen is
    /// added after the console opens, so the taps also show that it does not block the buttons.
    /// ErrorTriggle is set after the last error, so its single call comes from clearing. OnDestruct
    /// removes the console, and OnInitialize alone does not bring it back.
    /// </summary>
    [Fact]
    public void The_console_follows_the_log_and_its_three_buttons_work() => TestGame.Check(Kit + """
        local function last() return part("List"):RowOf(part("List").ItemCount - 1) end
        for i = 1, 250 do log:OutputToScreen("entry " .. i, "trace", i % 50 == 0 and 2 or 3) end
        log:OpenScreenOutLog()
        root:AddChild(Engine.UI.Graph()):FillScreen()
        equal(part("List").ItemCount, 200)
        equal(last():GetChild("Text").Text, "entry 250\ttrace\n")

        log:OutputToScreen("beyond the pages", nil, 7)
        equal(last():GetChild("Text").Text, "beyond the pages\t\n")
        tap(part "ErrorBtn")
        equal(part("List").ItemCount, log:GetErrorNum())
        Native.DebugLog.LogError("new")
        equal(last():GetController("LogLevel").Page, "Error")

        local triggered = 0
        log.ErrorTriggle = function() triggered = triggered + 1 end
        tap(part "ClearBtn")
        equal(part("List").ItemCount + log:GetErrorNum(), 0) equal(triggered, 1)
        tap(part "CloseBtn")
        assert(not root:GetChild("ScreenLog").Visible)

        log:OnDestruct()
        log:OnInitialize()
        equal(root:GetChild("ScreenLog"), nil)
        log:OpenScreenOutLog()
        assert(root:GetChild("ScreenLog").Visible)
        """);

    [Fact]
    public void Chinese_entries_are_legible()
    {
        // Declared before the game so that it is disposed after it. In the script, ClearBtn
        // removes the lines logged during startup, which would otherwise get into the picture.
        using var screen = new VirtualScreen();
        using var game = TestGame.Scenario(Kit + """
            smallScreen(960, 240)
            Engine.UI.UiStage.DesignSize = Vector2(960, 240)
            log:OpenScreenOutLog()
            frames(1)
            tap(part "ClearBtn")
            log:OutputToScreen("收到低内存警报", "at LuaManager.OnLowMemory()", 2)
            log:OutputToScreen("需要的texture不存在: Icons/Hero。" .. ("这一行很长，会在该断的地方断开。"):rep(4), nil, 3)
            shot "console"
            """);

        game.PassOn(screen);

        Picture.Of(game, "console").AssertMatches("console", share: 0.002, tolerance: 0.25f);
    }
}
