/*
 * Checks that the UI renderer merges visuals into few draws without changing what covers what, and
 * that the glyph atlas stays correct when it runs out of room, by stepping a UiFixture and reading
 * the draws or batches it leaves.
 */
using Ormic.Engine.Rendering;
using Ormic.Engine.UI;

namespace Ormic.Tests.UI;

public class BatchingTests
{
    /// <summary>
    /// At pitch 50 the rows, 40 high, stay apart and nine visuals need two draws. At pitch 20 they
    /// overlap and the label lies on the icon, so only a label and the next row's graph can merge:
    /// 9 - 2 = 7.
    /// </summary>
    [Theory]
    [InlineData(50, 2)]
    [InlineData(20, 7)] // each row covers the icon before it
    public void Visuals_share_a_batch_unless_that_would_change_what_is_on_top(float rowPitch, int batches)
    {
        using var ui = new UiFixture();
        var icon = new UiTexture(Texture.White);
        for (var row = 0; row < 3; row++)
        {
            var corner = new Vector2(0, row * rowPitch);
            UiStage.Root.AddChild(new Graph { Position = corner, Size = new Vector2(300, 40), Fill = Color.Black, Radius = 8 });
            UiStage.Root.AddChild(new Ormic.Engine.UI.Picture { Position = corner, Size = new Vector2(40), Image = { Texture = icon } });
            UiStage.Root.AddChild(new Label { Position = corner + new Vector2(rowPitch < 40 ? 0 : 50, 0), Text = "row" });
        }

        // A camera that sees every layer must not find the UI in its world.
        new SceneObject().AddComponent<Camera>();
        ui.Engine.Step();

        Assert.Equal(batches, ui.Engine.Host.Graphics.Draws.Count(draw => draw.Binding.Shader.Name == "Ormic/UI"));
    }

    [Fact]
    public void More_glyphs_than_the_atlas_holds_each_keep_a_place_of_their_own()
    {
        using var ui = new UiFixture();
        for (var i = 0; i < 600; i++)
            UiStage.Root.AddChild(new Label { FontSize = 80, Text = char.ConvertFromUtf32(0x4E00 + i) });

        ui.Engine.Step();

        // One batch means that every label ended up on the same texture, which must still be alive
        // after the atlas ran out of room. Two glyphs sharing a place would leave fewer than 600 *
        // 4 = 2400 distinct corners.
        var batch = Assert.Single(Stage.Current.Canvas.Batches.ToArray());
        Assert.False(batch.Texture!.IsDestroyed);
        Assert.Equal(600 * 4, batch.Mesh.Vertices.ToArray().Select(vertex => vertex.Uv).Distinct().Count());
    }
}
