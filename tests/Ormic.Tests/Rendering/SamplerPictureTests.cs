using Ormic.Tests.Content;

namespace Ormic.Tests.Rendering;

public sealed class SamplerPictureTests
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1), White = new(1, 1, 1);

    /// <summary>
    /// The board of <see cref="SampledBoard"/> fills a square screen: three copies of its 2 x 2 picture each way, which
    /// is six squares of one colour each way. Clamped, the columns are those of the picture's left, left, left, right,
    /// right, right; mirrored, the rows are those of its bottom, top, top, bottom, bottom, top.
    /// </summary>
    [Fact]
    public void AModelsTextureClampsOneAxisAndMirrorsTheOther()
    {
        using var game = TestGame.Scenario("""
            smallScreen(180, 180)
            local R = Engine.Rendering
            Engine.Assets.Template.Instantiate(Framework.ResourceMgr.LoadLocal("Board"))
            local eye = Engine.SceneObject("Eye"):AddComponent(typeof(R.Camera))
            eye.Owner.Tag, eye.Orthographic, eye.OrthographicSize = "MainCamera", true, 1
            eye.Transform.Position, eye.Transform.EulerAngles = Vector3(0, 0, 5), Vector3(0, 180, 0)
            shot "sampled"
            """);
        SampledBoard.WriteTo(game.Write, "Resources");
        using var screen = new VirtualScreen();
        game.PassOn(screen);

        var picture = Picture.Of(game, "sampled");
        Color[,] picked = { { Red, Green }, { Blue, White } };
        int[] rows = [1, 0, 0, 1, 1, 0], columns = [0, 0, 0, 1, 1, 1];
        for (var row = 0; row < 6; row++)
        {
            for (var column = 0; column < 6; column++)
                picture.AssertColor((column + 0.5) / 6, (row + 0.5) / 6, picked[rows[row], columns[column]]);
        }
    }
}
