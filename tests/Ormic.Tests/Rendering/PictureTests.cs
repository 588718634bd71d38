/*
 * Checks the renderer by the pictures that one run of the game takes. xUnit builds the Studio once
 * as the class fixture, and the tests look its pictures up by name, so a new case also needs a
 * shot of that name in the run. A picture is compared with the accepted one, with another of the
 * same run, or with colours at points given as fractions of its width and height.
 */
namespace Ormic.Tests.Rendering;

public sealed class PictureTests(Studio studio) : IClassFixture<Studio>
{
    private static readonly Color Cyan = new(0, 1, 1);

    /// <summary>Each picture is as it was accepted, and is not the picture of the same stage without the feature.</summary>
    [Theory]
    [InlineData("plain", "transparent fog lightmap viewport multisampled outline outline-transparent planar-shadow projector shadows")]
    [InlineData("shadows", "spot-shadows point-shadows distortion depth-copy")]
    [InlineData("no-effects", "morphological fast-approximate gaussian bokeh motion-blur panini bloom lens aberration vignette")]
    [InlineData("no-effects", "adjustments tonemapping lookup grain")]
    public void FeaturesShow(string without, string features) => Assert.All(features.Split(' '), feature =>
    {
        studio[feature].AssertMatches(feature);
        Assert.True(studio[feature].DifferenceFrom(studio[without], 0.05f) > 0.002, $"{feature} changes nothing.");
    });

    [Theory]
    [InlineData("mirrored", "plain")]
    [InlineData("no-effects", "shadows")]
    [InlineData("depth-prepass", "depth-copy")]
    public void DifferentRoadsGiveTheSamePicture(string one, string other) =>
        Assert.InRange(studio[one].DifferenceFrom(studio[other]), 0, one == "depth-prepass" ? 0.05 : 0.001);

    [Theory]
    [InlineData("overlay-off", false)]
    [InlineData("overlay-on", true)]
    [InlineData("overlay-final-pass", false)]
    [InlineData("overlay-alone", false)]
    public void TheUiLiesOnTheFinishedPicture(string name, bool worldIsGrey)
    {
        studio[name].AssertColor(0.15, 0.15, Cyan);
        // The point lies on the ball. Blue minus red is near 0 once the world is graded to grey,
        // and at least 0.2 while it keeps its colour.
        var ball = studio[name].At(0.59, 0.5);
        Assert.InRange(ball.B - ball.R, worldIsGrey ? -0.02 : 0.2, worldIsGrey ? 0.02 : 1);
        Assert.InRange(ball.G, 0.1, 0.6);
    }

    /// <summary>An overlay's post-processing works on what the overlay draws, with the base camera's grading table.</summary>
    [Fact]
    public void AnOverlayGradesWhatItDrawsAndLeavesThePictureUnderItAlone()
    {
        var graded = studio["overlay-graded"];
        var label = graded.At(0.15, 0.15);
        // The label is drawn cyan, without red, so red close to blue means that it was graded. The
        // bound on green keeps black from passing as grey.
        Assert.True(Math.Abs(label.R - label.B) < 0.03 && label.G > 0.3, $"The label is {label}, not grey; see {graded.Save("overlay-graded")}.");
        var ball = graded.At(0.59, 0.5);
        Assert.InRange(ball.B - ball.R, -0.02, 0.02);

        // The vignette darkens the picture once, whether or not the overlay has post-processing of its own.
        var (once, plain) = (studio["overlay-vignette"], studio["overlay-vignette-plain"]);
        // A corner and two edges, where a vignette is strongest: applied twice, it would make them
        // darker than in the plain picture.
        foreach (var (x, y) in (ReadOnlySpan<(double, double)>)[(0.97, 0.97), (0.97, 0.5), (0.5, 0.97)])
            once.AssertColor(x, y, plain.At(x, y), 0.02f);
        Assert.True(once.At(0.97, 0.97).G < studio["overlay-unvignetted"].At(0.97, 0.97).G - 0.05, "There is no vignette.");
    }

    [Fact]
    public void AShaderThatDoesNotCompileIsTracedToItsLineAndDrawsMagenta()
    {
        // The third line of the shader that Studio writes uses an undeclared name. Assert.Single
        // also demands that the failure is logged just once.
        Assert.Contains("Shaders/Broken.glsl:3", Assert.Single(studio.Log, line => line.Contains("does not compile")));
        studio["broken-shader"].AssertColor(0.59, 0.5, new Color(1, 0, 1));
    }

    [Fact]
    public void InvalidPixelsTurnBlack() => studio["stop-nan"].AssertColor(0.45, 0.6, Color.Black);

    [Fact]
    public void DitheringIsThereButTooFineToSee()
    {
        // The same pair differs widely at a tolerance of 0.002 and not at all at 0.01, which
        // bounds the noise from both sides.
        Assert.True(studio["dithering"].DifferenceFrom(studio["no-effects"], 0.002f) > 0.2);
        Assert.Equal(0, studio["dithering"].DifferenceFrom(studio["no-effects"], 0.01f));
    }
}
