/*
 * Checks the widgets, windows, transitions, timers and text layout of the UI toolkit, mostly
 * through a UiFixture that loads a small JSON package into an engine. A test shows a component,
 * sends touches at stage points or steps frames, and then reads the widgets or the list of events
 * heard. The expected numbers follow from the sizes in the package and from a frame of 0.02 s. Two
 * tests run as Lua scripts in a test game instead. Exceptions thrown by listeners and timers are
 * gathered by the engine and taken from it with TakeExceptions.
 */
using Ormic.Engine.Audio;
using Ormic.Engine.Input;
using Ormic.Engine.UI;

namespace Ormic.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The tests' coordinates depend on these numbers. Ok spans x 1100 to 1260 and y 600 to 640,
    /// taking its height from Key. Glass comes last and covers the whole screen, so a touch reaches
    /// what lies below only because Glass is not touchable.
    /// </summary>
    private const string Package = """
        {
          "Key": {
            "$type": "Button", "size": [100, 40],
            "children": [{ "$type": "Label", "name": "Title", "size": [100, 40], "anchorX": "Stretch" }],
            "controllers": { "State": { "pages": ["Up", "Down", "Disabled"], "Title.opacity": [1, 0.5, 0.25] } }
          },
          "Screen": {
            "size": [1280, 720],
            "children": [
              { "$type": "Key", "name": "Ok", "position": [1100, 600], "width": 160, "title": "确定", "anchorX": "End", "anchorY": "End" },
              { "name": "Hole", "position": [0, 0], "size": [50, 50], "clips": true,
                "children": [{ "$type": "Graph", "name": "Inner", "size": [200, 200] }] },
              { "$type": "Graph", "name": "Bar", "position": [300, 300], "size": [200, 20], "pivot": [0.5, 0.5], "rotation": 90 },
              { "$type": "Graph", "name": "Glass", "size": [1280, 720], "touchable": false }
            ],
            "transitions": {
              "Slide": { "Ok.x": [[0, 0], [0.2, 100, "InQuad"]], "Ok.title": [[0, "a"], [0.1, "b"]], "marks": { "half": 0.1 } }
            }
          },
          "Dialog": {
            "$type": "Window", "position": [400, 200], "size": [400, 300], "modal": true,
            "children": [{ "$type": "Graph", "name": "TitleBar", "size": [300, 40] }, { "$type": "Key", "name": "Close", "x": 300 }],
            "transitions": { "Hide": { "opacity": [[0, 1], [0.1, 0]] } }
          }
        }
        """;

    /// <summary>
    /// Inner is 200 wide but its parent clips at 50, so x = 75 misses it. Bar lies at 300 to 500 by
    /// 300 to 320 and turns about its centre (400, 310), which puts it at 390 to 410 by 210 to 410:
    /// (400, 230) hits and (320, 310) does not. Without the touch filter, Glass is found first.
    /// </summary>
    [Theory]
    [InlineData(25, 25, true, "Inner")]
    [InlineData(75, 25, true, null)] // clipped away
    [InlineData(400, 230, true, "Bar")]
    [InlineData(320, 310, true, null)] // where the bar would lie unturned
    [InlineData(25, 25, false, "Glass")]
    public void Hit_tests_follow_clipping_rotation_and_touchability(float x, float y, bool forTouch, string? expected)
    {
        using var ui = new UiFixture(Package);
        ui.Show<Panel>("Screen");

        Assert.Equal(expected, UiStage.HitTest(new Vector2(x, y), forTouch)?.Owner?.Name);
    }

    [Fact]
    public void A_click_rises_from_the_button_unless_it_is_stopped_abandoned_or_disabled()
    {
        using var ui = new UiFixture(Package);
        var screen = ui.Show<Panel>("Screen");
        var ok = (Button)screen.GetChild("Ok")!;
        List<string> heard = [];
        // Added first on purpose: its exception must not keep the next listener or the parent from
        // hearing the click, and must still reach the engine's list.
        ok.Clicked.Add(_ => throw new InvalidOperationException("a failing listener"));
        ok.Clicked.Add(e => heard.Add($"{e.Sender.Name} from {e.Target.Name}"));
        screen.Clicked.Add(e => heard.Add(e.Sender.Name));

        // This is 150 units into the button. Title is 100 wide in the package and is hit here only
        // because its Stretch anchor widened it with the button to 160.
        ui.Touch(TouchPhase.Began, 1250, 620);
        Assert.Equal(0.5f, ok.GetChild("Title")!.Opacity);
        ui.Touch(TouchPhase.Ended, 1251, 620);
        Assert.Equal(["Ok from Title", "Screen"], heard);
        Assert.Single(ui.Engine.TakeExceptions());

        heard.Clear();
        // Four taps that must stay silent follow, all judged by the one check at the end: a
        // release outside the button, a cancelled touch, a click stopped at the button, and a
        // click on a disabled button.
        ui.Touch(TouchPhase.Began, 1250, 620);
        ui.Touch(TouchPhase.Ended, 900, 620);
        ui.Touch(TouchPhase.Began, 1250, 620);
        ui.Touch(TouchPhase.Cancelled, 1250, 620);
        Assert.Equal("Up", ok.GetController("State")!.Page);
        // Set replaces the listeners added above, so neither the failing one nor the recording one
        // runs from here on. Only the screen's listener could still write to the list, and Stop
        // keeps the click from rising to it.
        ok.Clicked.Set(e => e.Stop());
        ui.Tap(1250, 620);
        ok.Clicked.Set(_ => heard.Add("disabled"));
        ok.Enabled = false;
        ui.Tap(1250, 620);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_click_sounds_at_the_toolkits_volume()
    {
        using var ui = new UiFixture(Package, ("Click.wav", File.ReadAllBytes(Repository.PathOf("sample/Content/Audio/Chime.wav"))));
        ui.Show<Button>("Key").Sound = "Click";
        // Set after the button has its sound, so the volume must be applied no earlier than this,
        // and not fixed when the sound is assigned.
        UiSound.Volume = 0.25f;

        ui.Tap(10, 10);

        Assert.True(SceneObject.FindComponent<SoundSource>() is { IsPlaying: true, Volume: 0.25f });
    }

    [Fact]
    public void The_root_scales_to_the_screen_and_anchors_survive_being_squeezed_flat()
    {
        using var ui = new UiFixture(Package);
        var screen = ui.Show<Panel>("Screen");
        screen.FillScreen();
        var ok = (Button)screen.GetChild("Ok")!;

        // The scale is the smaller of 800/1280 and 360/720, which is 0.5, so the root becomes 1600
        // by 720 units. Ok keeps its distance of 20 from the right edge: 1100 + 320 = 1420 units,
        // or 710 on the stage, and 600 units down become 300.
        ui.Engine.Host.Size = (800, 360);
        ui.Engine.Step();
        // A negative width squeezes the stretched title flat. Its anchor must work from the sizes
        // of the design and not from the squeezed ones, or the title would not come back to 160.
        ok.Width = -50;
        ok.Width = 160;

        Assert.Equal(new Vector2(1600, 720), UiStage.Root.Size);
        Assert.Equal(new Vector2(710, 300), ok.ToStage(Vector2.Zero));
        Assert.Equal(160, ok.GetChild("Title")!.Width);
    }

    /// <summary>
    /// The list mixes types and a Create function, since both can be called in Lua to make a
    /// widget. Blurring must set the scale to 3 and a filter on the visual, and closing must undo
    /// both.
    /// </summary>
    [Fact]
    public void Every_kind_of_widget_blurs_its_painting_from_a_script() => TestGame.Check("""
        local UI = Engine.UI
        for _, make in ipairs { UI.Label, UI.Picture, UI.Graph, UI.ImageLoader.Create, UI.Panel, UI.Button } do
            local widget = UI.UiStage.Root:AddChild(make())
            widget:OpenBlurWithPainting()
            equal(widget.Visual.Scale, Vector2(3, 3))
            assert(widget.Visual.Filter, tostring(widget))
            widget:CloseBlurWithPainting()
            equal(widget.Visual.Scale, Vector2.One)
            equal(widget.Visual.Filter, nil)
        end
        """);

    [Fact]
    public void Sorting_order_holds_over_the_order_of_adding()
    {
        using var ui = new UiFixture();
        foreach (var (name, order) in new[] { ("top", 5), ("a", 0), ("b", 0), ("low", -1) })
            UiStage.Root.AddChild(new Graph { Name = name, SortingOrder = order });

        // Moves "a" past "b", which has the same order 0, but not past "top" with order 5.
        // Children of the root's visual are read from the lowest drawn to the highest.
        UiStage.Root.GetChild("a")!.BringToFront();

        var drawn = Enumerable.Range(0, 4).Select(i => UiStage.Root.Visual.GetChild(i).Owner!.Name);
        Assert.Equal(["low", "b", "a", "top"], drawn);
    }

    [Fact]
    public void A_modal_window_shields_the_screen_is_dragged_and_comes_back_whole_after_hiding()
    {
        using var ui = new UiFixture(Package);
        var clicks = 0;
        ui.Show<Panel>("Screen").GetChild("Ok")!.Clicked.Add(_ => clicks++);
        var dialog = (Window)UiPackage.Create("Test", "Dialog");
        dialog.Show();

        // The tap falls on Ok, outside the dialog, and must not count as a click while the modal
        // window is up.
        ui.Tap(1250, 620);
        // The press lands on TitleBar, and the drag of (-100, +10) takes the window from (400,
        // 200) to (300, 210).
        ui.Touch(TouchPhase.Began, 450, 220);
        ui.Touch(TouchPhase.Ended, 350, 230);
        Assert.Equal((0, new Vector2(300, 210)), (clicks, dialog.Position));

        // After the drag, Close spans x 600 to 700 and y 210 to 250. The window is still on the
        // stage right after the tap because its Hide transition needs 0.1 s.
        ui.Tap(650, 230);
        Assert.True(dialog.IsOnStage);
        ui.Engine.StepUntil(() => !dialog.IsOnStage);
        ui.Tap(1250, 620);
        // Hide ended at opacity 0, so showing the window again has to bring it back to 1. The one
        // click counted is the tap made while it was hidden.
        dialog.Show();
        Assert.Equal((1, 1f, 3), (clicks, dialog.Opacity, UiStage.Root.ChildCount));
    }

    [Fact]
    public void Transitions_and_timers_run_in_real_time_and_call_back_once()
    {
        using var ui = new UiFixture(Package);
        // Stops the game time; transitions and timers must go on regardless.
        GameTime.Scale = 0;
        var screen = ui.Show<Panel>("Screen");
        var (ok, slide) = ((Button)screen.GetChild("Ok")!, screen.GetTransition("Slide")!);
        List<string> heard = [];
        ui.Engine.Step();
        slide.OnMark("half", () => heard.Add("half"));
        slide.Play(() => heard.Add("cut short"));
        // Playing again drops the callback of the first Play, so "cut short" must not be heard.
        slide.Play(() => heard.Add("done"));
        UiTimers.Add(0.16f, 2, () => heard.Add("timer"));
        // A count of 0 repeats without end, yet one exception is expected: a timer that throws is
        // taken off.
        UiTimers.Add(0.02f, 0, () => throw new InvalidOperationException("a failing timer"));

        // Six frames are 0.12 s, and InQuad gives (0.12 / 0.2)² × 100 = 36. The title changed to
        // "b" at 0.1 s.
        ui.Engine.Step(6);
        Assert.Equal(36, ok.X, 0.01f);
        Assert.Equal("b", ok.Title);
        ui.Engine.Step(30);
        Assert.Equal(100, ok.X);
        // The order follows the times: mark at 0.1 s, timer at 0.16 s, end at 0.2 s, timer again
        // at 0.32 s.
        Assert.Equal(["half", "timer", "done", "timer"], heard);
        Assert.Single(ui.Engine.TakeExceptions());
    }

    /// <summary>
    /// Shows what a callback may do to its own timer while it runs. Adding itself again holds even
    /// if it then throws, so "again and fail" fires and fails three times; a repeating timer that
    /// throws, removes itself or clears the list fires once.
    /// </summary>
    [Theory]
    [InlineData("again", 3, 0)]
    [InlineData("remove", 1, 0)]
    [InlineData("clear", 1, 0)]
    [InlineData("fail", 1, 1)]
    [InlineData("again and fail", 3, 3)]
    public void A_timer_ends_or_goes_on_as_its_callback_asks(string asks, int fired, int failures)
    {
        using var ui = new UiFixture();
        var heard = 0;
        Action? callback = null;
        callback = () =>
        {
            heard++;
            // The count is raised before this test, so the timer is added again after the first
            // and second firing and the third is the last.
            if (asks.StartsWith("again", StringComparison.Ordinal) && heard < 3)
                UiTimers.Add(0.1f, 1, callback!);
            if (asks == "remove")
                UiTimers.Remove(callback!);
            if (asks == "clear")
                UiTimers.Clear();
            if (asks.EndsWith("fail", StringComparison.Ordinal))
                throw new InvalidOperationException("a failing timer");
        };
        // The "again" cases start with a timer that fires once, so that only the callback's own
        // Add can keep it going. The others repeat without end and must be ended by the callback.
        UiTimers.Add(0.1f, asks.StartsWith("again", StringComparison.Ordinal) ? 1 : 0, callback);

        // 60 frames are 1.2 s, enough for twelve firings of a repeating timer that was wrongly
        // kept.
        ui.Engine.Step(60);
        Assert.Equal((fired, failures, false), (heard, ui.Engine.TakeExceptions().Length, UiTimers.Has(callback)));
    }

    [Fact]
    public void A_timer_that_is_done_or_removed_holds_its_callback_no_longer()
    {
        using var ui = new UiFixture();
        // Checked on the frame that it fires, before the list of tasks next comes to it.
        var done = Started(ui, times: 1, frames: 5);
        GC.Collect();
        Assert.False(done.IsAlive);

        var (removed, cleared) = (Started(ui, times: 0, frames: 10), Started(ui, times: 0, frames: 10));
        Remove(removed);
        UiTimers.Clear();
        GC.Collect();
        Assert.False(removed.IsAlive || cleared.IsAlive);

        // Kept out of line so that no local of the calling test still holds the callback when the
        // collector runs.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        static WeakReference Started(UiFixture ui, int times, int frames)
        {
            var fired = 0;
            Action callback = () => fired++;
            UiTimers.Add(0.1f, times, callback);
            ui.Engine.Step(frames);
            // A timer of 0.1 s fires every five frames of 0.02 s, so the callback is known to have
            // run before its reference is tested.
            Assert.Equal(frames / 5, fired);
            return new WeakReference(callback);
        }

        // Apart, since a debug build keeps the callback that it took from the reference until its method returns.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        static void Remove(WeakReference timer) => UiTimers.Remove((Action)timer.Target!);
    }

    [Fact]
    public void A_timer_that_is_cleared_or_done_lets_go_of_its_function_at_once()
    {
        // The first life clears a repeating timer in onLuaDestroy; the second restarts from a timer that fires once.
        using var game = new TestGame("""
            local storage, timers, launcher = Framework.LocalSaveUtil, Engine.UI.UiTimers, Framework.Launcher.S
            local life = storage.GetData("life") .. "x"
            storage.SaveData("life", life)
            function onLuaDestroy() timers.Clear() end
            if life == "x" then
                timers.Add(0.02, 0, function() end)
                launcher:ReStartLuaEnv()
            elseif life == "xx" then
                timers.Add(0.1, 1, function() launcher:ReStartLuaEnv() end)
            else
                scenario(function()
                    equal(Framework.LuaVMManager.Instance.Lua_Env:GetType():GetProperty("OpenStates"):GetValue(nil), 1)
                end)
            end
            """);

        // The stored string grows by one "x" in each life, so there are three lives and three
        // closed machines. The last one also checks that only its own Lua state is open.
        var log = game.Pass();
        Assert.Equal(3, log.Count(line => line == "~Lua VM was destroyed!"));
        Assert.DoesNotContain(log, line => line.Contains("cannot be disposed"));
    }

    [Theory]
    [InlineData("""{ "A": { "children": [{ "$type": "Label", "colour": "#FFFFFF" }] } }""", "A.children[0].colour: a Label has no property")]
    [InlineData("""{ "A": { "size": "big" } }""", "A.size: this is no Vector2")]
    [InlineData("""{ "A": { "$type": "B" } }""", "there is no component 'B'")]
    [InlineData("""{ "A": { "children": [{ "$type": "A" }] } }""", "contains itself")]
    [InlineData("""{ "A": { "controllers": { "C": { "pages": ["a", "b"], "x": [1] } } } }""", "one value a page")]
    [InlineData("""{ "A": { "children": [{ "$type": "Picture", "source": "logo" }] } }""", "no image 'logo'")]
    public void A_mistake_in_a_package_is_named(string package, string complaint)
    {
        using var ui = new UiFixture(package);

        var thrown = Assert.Throws<InvalidDataException>(() => UiPackage.Create("Test", "A"));

        // The complaint may stand in the exception or in the error log, so both are searched. The
        // package itself loads without complaint, as the fixture is made outside the Throws;
        // mistakes come up when a component is created.
        Assert.Contains(complaint, string.Join('\n', [thrown.Message, .. ui.Engine.Logged(LogKind.Error)]));
    }

    /// <summary>
    /// A line is 80 wide, with 10 for a Latin letter and 20 for a Chinese one. A full stop may not
    /// begin a line nor an opening bracket end one, so a character moves down in those cases. The
    /// space at a break is dropped, an empty line is kept, a final line break adds no line, and a
    /// surrogate pair stays together.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two|three")]
    [InlineData("abcdefghijk", "abcdefgh|ijk")]
    [InlineData("资源已更新", "资源已更|新")]
    [InlineData("资源更新。好", "资源更|新。好")]
    [InlineData("资源更（新）", "资源更|（新）")]
    [InlineData("a\n\n  b\n", "a||  b")]
    [InlineData("abcdefg𠮷", "abcdefg|𠮷")]
    public void Lines_break_where_a_reader_expects(string text, string expected)
    {
        using var ui = new UiFixture();

        // Boxes stand in for glyphs: eight Latin or four Chinese ones to a line.
        var label = new Label { FontSize = 20, Width = 80, FitsText = true, Text = text };

        var lines = ((TextVisual)label.Visual).Lines;
        Assert.Equal(expected, string.Join('|', lines.Select(line => text.Substring(line.Start, line.Length))));
        // Each line takes 28 units at font size 20, and FitsText makes the label as high as its
        // lines.
        Assert.Equal(lines.Count * 28, label.Height, 0.01f);
    }
}
