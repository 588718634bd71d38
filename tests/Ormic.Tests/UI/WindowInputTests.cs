/*
 * Drives a real window on a virtual screen to check that mouse and key events reach the Lua script
 * at the right places, before and after a resize. Xdotool sends the input; the script prints a
 * line for each thing that it hears, with the window's height in it; the test waits for that line
 * before it sends the next input.
 */
using Ormic.Tests.Input;

namespace Ormic.Tests.UI;

public class WindowInputTests
{
    /// <summary>
    /// Ok fills the lower right corner from (1080, 620), and the list is the left strip of 300
    /// units. The fractions passed to At below are chosen to fall on them.
    /// </summary>
    private const string Package = """
        {
          "Row": { "$type": "Label", "size": [300, 40] },
          "Hud": { "size": [1280, 720], "children": [
            { "$type": "Button", "name": "Ok", "position": [1080, 620], "size": [200, 100], "anchorX": "End", "anchorY": "End" },
            { "$type": "ListView", "name": "List", "size": [300, 720], "anchorY": "Stretch", "itemComponent": "Row" }
          ] }
        }
        """;

    [Fact]
    public void The_script_hears_the_real_mouse_and_keys_before_and_after_a_resize()
    {
        using var screen = new VirtualScreen();
        using var game = TestGame.Scenario(ScriptInputTests.World + """
            local resources, easy, Screen = Framework.ResourceMgr.Instance, Framework.EasyTouchManager.Instance, Engine.Rendering.Screen
            local function say(what) print(("%s at %.0f"):format(what, Screen.WindowRect.Height)) end
            resources:LoadUIPkg("UI/Hud/Hud")
            local hud = resources:CreateUIObject("Hud", "Hud")
            hud:FillScreen()
            hud:GetChild("Ok").Clicked:Add(function() say "clicked" end)
            local list, home = hud:GetChild("List"), false
            list.ItemCount = 1000
            list.Pressed:Add(function() list:ScrollTo(0) end)
            list.Scrolled:Add(function() if Engine.Input.Touches.Count == 1 and list.FirstItemInView >= 3 then say "scrolled" end end)
            Framework.TouchManager.Instance:AddCallBack(function(object) say("picked " .. object.Name) end, nil, nil)
            Framework.TouchBackManager.Instance:Init(function() say "back" end, function() home = true end)
            easy:AddCallBack(nil, nil, nil)
            easy.OnMulitTouch = function(a, b) say(("%.1f apart"):format((a.Position.X - b.Position.X) / Screen.Width)) end

            local height
            waitUntil(function()
                if height ~= Screen.WindowRect.Height then height = Screen.WindowRect.Height say "ready" end
                return home
            end)
            resources:ClearUICache()
            """).Write("UI/Hud/Hud.ui.json", Package);

        var run = game.Launch(["--strict", "--set", "window.width=640", "--set", "window.height=360"], screen.Display);
        run.WaitForLine("ready");
        var window = screen.Xdotool("search", "--name", "Ormic").Single();
        screen.Xdotool("windowmove", window, "0", "0", "windowfocus", "--sync", window);

        // In the wider window the picture is magnified, and has a bar on either side.
        foreach (var (width, height) in new[] { (640, 360), (1200, 450) })
        {
            screen.Xdotool("windowsize", window, $"{width}", $"{height}");
            Do("ready");
            Do("clicked", $"{At(0.97, 0.95)} click 1");
            // The list scrolls back to the top when pressed, so both rounds start alike. The drag
            // covers half the height, 360 units or nine rows of 40, well over the three rows that
            // the script asks for.
            Do("scrolled", $"{At(0.05, 0.8)} mousedown 1 {At(0.05, 0.7)} {At(0.05, 0.3)} mouseup 1");
            Do("picked actor", $"{At(0.5, 0.5)} click 1");
            // A click with ctrl held stands for two fingers mirrored about the middle: 0.7 and 0.3
            // of the width are 0.4 apart.
            Do("0.4 apart", $"{At(0.7, 0.5)} keydown ctrl click 1 keyup ctrl");
            Do("back", "key Escape");

            void Do(string heard, string? commands = null)
            {
                if (commands is not null)
                    screen.Xdotool(commands.Split(' '));
                // The height tells the rounds apart, so a line from the first size cannot satisfy
                // a wait in the second.
                run.WaitForLine($"{heard} at {height}");
            }

            // Turns fractions of the 16:9 picture into window pixels, counting x from the middle
            // because of the bars. At 1200 by 450 the picture is 800 wide, so x = 0.97 gives 600 +
            // 376 = 976.
            string At(double x, double y) =>
                $"mousemove --window {window} {(int)(width / 2 + (x - 0.5) * height * 16 / 9)} {(int)(y * height)}";
        }

        // Home sets the flag that the script waits for, which lets it finish.
        screen.Xdotool("key", "Home");
        Assert.Equal(2, run.Expect().Count(line => line.StartsWith("clicked")));
    }
}
