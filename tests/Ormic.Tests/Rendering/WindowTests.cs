namespace Ormic.Tests.Rendering;

public sealed class WindowTests
{
    [Fact]
    public void TheWindowShowsTheScreenUprightWithItsAspectKept()
    {
        using var screen = new VirtualScreen();
        using var game = new TestGame("""
            smallScreen()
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
        shown.AssertColor(0.25, 0.25, Color.White);
        shown.AssertColor(0.25, 0.75, new Color(0, 0, 1));
        shown.AssertColor(0.25, 0.04, Color.Black);
        shown.AssertColor(0.25, 0.96, Color.Black);
    }

    [Fact]
    public void TheSampleShowsItsValley()
    {
        using var screen = new VirtualScreen();
        using var folder = new TempFolder();
        using var run = ChildProcess.Ormic(
            ["play", "--strict", "--step", "0.25", "--set", "sample.tour=true", "--set", "sample.until=valley", "--screenshot", folder["last.png"]],
            screen.Display);
        run.Expect();

        // How many frames the update took decides how far the sails and the clouds have come.
        Picture.Load(folder["last.png"]).Shrunk(4).AssertMatches("valley", share: 0.04, tolerance: 0.1f);
    }
}
