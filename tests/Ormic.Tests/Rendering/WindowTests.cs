/*
 * Checks where the game's screen lies in its window and what is drawn there. Some tests ask the
 * Lua side for the numbers; others run on a virtual screen and look at colours in a capture, a
 * shot or a saved screenshot. Points in a picture are fractions of its size, measured from the top
 * left, so a changed window size or script moves what they hit.
 */
namespace Ormic.Tests.Rendering;

public sealed class WindowTests
{
    /// <summary>
    /// The screen is scaled by the tighter side and centred, with fractions of a pixel dropped. A
    /// screen of 800 x 600 in 1280 x 720 becomes 960 x 720, which leaves 160 on the left; 3000 x
    /// 500 becomes 1280 x 213, with (720 - 213) / 2 = 253 above it.
    /// </summary>
    [Theory]
    [InlineData("800, 600, false", 1280, 720, "160 0 960 720")]
    [InlineData("800, 600, true", 1280, 720, "160 0 960 720")]
    [InlineData("3000, 500, false", 1280, 720, "0 253 1280 213")]
    [InlineData("320, 180, true", 1600, 1000, "0 50 1600 900")]
    [InlineData("720, 1280, false", 1280, 720, "437 0 405 720")]
    public void TheScreenFillsTheWindowAsFarAsItsAspectAllows(string resolution, int width, int height, string place)
    {
        // The far corner of the rectangle must map back to the screen's full size, so FromWindow
        // has to take off the margin as well as undo the scale.
        var lines = TestGame.Check($"""
            local Screen = Engine.Rendering.Screen
            Screen.SetResolution({resolution})
            local rect = Screen.WindowRect
            print(("placed %d %d %d %d"):format(rect.X, rect.Y, rect.Width, rect.Height))
            local corner = Screen.FromWindow(Vector2(rect.X + rect.Width, rect.Y + rect.Height))
            equal(corner.X, Screen.Width)
            equal(corner.Y, Screen.Height)
            """, "--set", $"window.width={width}", "--set", $"window.height={height}");
        Assert.Contains($"placed {place}", lines);
    }

    /// <summary>
    /// A refused size must leave the width, the height, the full screen switch and the stored
    /// choice as the first, valid call set them. The bad sizes cover zero, a negative side and one
    /// pixel above the upper limit.
    /// </summary>
    [Fact]
    public void ASizeOfNoPixelsIsRefusedAndChangesNothing() => TestGame.Check("""
        local Screen, graphics = Engine.Rendering.Screen, Framework.GraphicManager.Instance
        Screen.SetResolution(640, 360, true)
        local stored = Framework.LocalDataStorage.Instance:GetInt("UserResolution")
        for _, size in ipairs { { 0, 0 }, { -5, 100 }, { 100, 16385 } } do
            raises("each side is from 1 to 16384", Screen.SetResolution, size[1], size[2], false)
        end
        raises("each side is from 1 to 16384", graphics.SetResolution, graphics, 0)
        equal(Screen.Width, 640)
        equal(Screen.Height, 360)
        equal(Screen.FullScreen, true)
        equal(Framework.LocalDataStorage.Instance:GetInt("UserResolution"), stored)
        """);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWindowShowsTheScreenUprightWithItsAspectKept(bool fullScreen)
    {
        using var screen = new VirtualScreen();
        // The quad is one unit wide and its centre is up and to the left, so it tells an upright
        // picture from one that is flipped.
        using var game = new TestGame($$"""
            Engine.Rendering.Screen.SetResolution(320, 180, {{(fullScreen ? "true" : "false")}})
            local R = Engine.Rendering
            Engine.SceneObject("Camera"):AddComponent(typeof(R.Camera)).Background = Engine.Color(0, 0, 1)
            local topLeft = R.Primitives.Create(R.PrimitiveShape.Quad, R.Material("Ormic/Unlit"))
            topLeft.Transform.Position = Vector3(-0.5, 0.5, 1)
            """);
        game.StartOn(screen, "--set", "window.width=1600", "--set", "window.height=1000");

        Picture shown = null!;
        // A capture may catch the window while a frame is still being copied in, so both ends must show it.
        Patience.WaitUntil(
            () => (shown = screen.Capture()) is var picture && picture.At(0.75, 0.1).B > 0.9 && picture.At(0.75, 0.9).B > 0.9,
            "a whole first frame");
        // A screen of 320 x 180 becomes 1600 x 900 in this window, with bars of 50 pixels, or 0.05
        // of the height. The points at 0.04 and 0.96 therefore lie in the bars, and those at 0.1
        // and 0.9 just inside the picture.
        shown.AssertColor(0.25, 0.25, Color.White);
        shown.AssertColor(0.25, 0.75, new Color(0, 0, 1));
        shown.AssertColor(0.25, 0.04, Color.Black);
        shown.AssertColor(0.25, 0.96, Color.Black);
    }

    [Fact]
    public void AnOverlayDrawsInItsBaseCamerasAreaWithItsShape()
    {
        using var screen = new VirtualScreen();
        // The overlay has a viewport of its own, which must have no effect: the base camera's
        // right half counts. Layer 8 is drawn by the overlay alone, so the square cannot come from
        // the base camera.
        using var game = TestGame.Scenario("""
            smallScreen(320, 180)
            local R = Engine.Rendering
            local base = Engine.SceneObject("Base"):AddComponent(typeof(R.Camera))
            base.Clear, base.Background, base.Viewport = R.ClearMode.Color, Engine.Color(0, 0, 1), Engine.Rect(0.5, 0, 0.5, 1)
            base.CullingMask = ~(1 << 8)
            local overlay = Engine.SceneObject("Overlay"):AddComponent(typeof(R.Camera))
            overlay.Options.Role, overlay.Clear, overlay.CullingMask = R.CameraRole.Overlay, R.ClearMode.Nothing, 1 << 8
            overlay.Orthographic, overlay.OrthographicSize, overlay.Viewport = true, 1, Engine.Rect(0, 0, 1, 0.5)
            base.Options.Stack:Add(overlay)
            local square = R.Primitives.Create(R.PrimitiveShape.Quad, R.Material("Ormic/Unlit"))
            square.Layer, square.Transform.Position = 8, Vector3(0, 0, 5)
            shot("stack")
            """);
        game.PassOn(screen);

        // The square is 90 pixels a side in the middle of the base camera's half, and nothing is drawn beside it.
        var stack = Picture.Of(game, "stack");
        // The square reaches from about 0.61 to 0.89 across and from 0.25 to 0.75 down, so these
        // points are inside it and the next ones are just outside.
        foreach (var (x, y) in (ReadOnlySpan<(double, double)>)[(0.75, 0.5), (0.67, 0.5), (0.83, 0.5), (0.75, 0.27), (0.75, 0.73)])
            stack.AssertColor(x, y, Color.White);
        foreach (var (x, y) in (ReadOnlySpan<(double, double)>)[(0.6, 0.5), (0.9, 0.5), (0.75, 0.2), (0.75, 0.8)])
            stack.AssertColor(x, y, new Color(0, 0, 1));
        // The left half belongs to no camera and stays black.
        stack.AssertColor(0.25, 0.25, Color.Black);
    }

    [Fact]
    public void TheSampleShowsItsValley()
    {
        using var screen = new VirtualScreen();
        // Disposal runs in reverse order, so the child process goes before the folder it writes to
        // and the screen it draws on.
        using var folder = new TempFolder();
        using var run = ChildProcess.Ormic(
            ["play", "--strict", "--step", "0.25", "--set", "sample.tour=true", "--set", "sample.until=valley", "--screenshot", folder["last.png"]],
            screen.Display);
        // The screenshot is written by the child process, so its end has to be awaited before the
        // picture is loaded.
        run.Expect();

        // How many frames the update took decides how far the sails and the clouds have come.
        Picture.Load(folder["last.png"]).Shrunk(4).AssertMatches("valley", share: 0.04, tolerance: 0.1f);
    }
}
