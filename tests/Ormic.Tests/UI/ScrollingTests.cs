/*
 * Checks list and panel scrolling against positions worked out by hand, without a game script:
 * UiFixture loads the package, and the tests scroll or touch and then step the engine. They cover
 * rows of mixed heights, taps against drags, nested scrollers, and renderers that change the list
 * while it is asking for rows.
 */
using Ormic.Engine.Input;
using Ormic.Engine.UI;

namespace Ormic.Tests.UI;

public class ScrollingTests
{
    /// <summary>
    /// Rows are 40 high with a gap of 10, so without a renderer row i starts at 50 * i. The list in
    /// Strip is 300 wide in a panel of 200, which leaves 100 to scroll sideways.
    /// </summary>
    private const string Package = """
        {
          "Row": { "$type": "Button", "size": [10, 40] },
          "List": { "$type": "ListView", "size": [300, 200], "itemComponent": "Row", "spacing": 10 },
          "Strip": {
            "$type": "ScrollPanel", "horizontal": true, "size": [200, 300],
            "children": [{ "$type": "List", "name": "List" }]
          }
        }
        """;

    [Fact]
    public void Rows_of_any_height_lie_where_a_full_layout_would_put_them()
    {
        using var ui = new UiFixture(Package);
        // The fixed seed makes every run use the same heights and moves.
        var dice = new Random(7);
        float[] heights = [.. Enumerable.Range(0, 300).Select(_ => (float)dice.Next(5, 260))];
        var list = ui.Show<ListView>("List");
        list.ItemRenderer = (index, row) => (row.Height, row.Data) = (heights[index], index);
        list.ItemCount = heights.Length;
        float StartOf(int index) => heights.Take(index).Sum(height => height + 10);
        // The farthest offset is the full content height, less the gap counted after the last row
        // and the 200 that are in view.
        var (offset, end) = (0f, StartOf(heights.Length) - 10 - 200);

        for (var step = 0; step < 400; step++)
        {
            if (step % 20 == 0)
            {
                // Every 20th step jumps, in turn to the last row and to one of the first three, so
                // that the list must place rows whose neighbours it may not have measured.
                var target = step % 40 == 0 ? heights.Length - 1 : dice.Next(3);
                list.ScrollTo(target);
                offset = Math.Min(StartOf(target), end);
            }
            else
            {
                var distance = dice.Next(-900, 900);
                // ScrollBy must return the distance really moved, cut short at either end. All
                // values are whole numbers small enough for a float to hold exactly, so they can
                // be compared without a tolerance.
                var expected = Math.Clamp(offset + distance, 0, end) - offset;
                Assert.Equal(expected, list.ScrollBy(distance));
                offset += expected;
            }

            foreach (var index in Enumerable.Range(0, heights.Length).Where(i => StartOf(i) < offset + 200 && StartOf(i) + heights[i] > offset))
                Assert.Equal((index, StartOf(index) - offset), (list.RowOf(index)?.Data, list.RowOf(index)?.Y));
        }

        // Few children remain after 400 moves over 300 rows, so rows that leave the view do not
        // pile up.
        Assert.InRange(list.ChildCount, 1, 12);
    }

    [Fact]
    public void A_tap_picks_an_item_but_a_drag_scrolls_and_glides_until_caught()
    {
        using var ui = new UiFixture(Package);
        var list = ui.Show<ListView>("List");
        List<int> picked = [];
        list.ItemCount = 100_000;
        list.ItemClicked.Add(e => picked.Add(e.Index));
        ui.Engine.Step();

        // y 120 lies in row 2, which spans 100 to 140. The drag from 170 to 120 then scrolls by
        // one row, and its release at 20 makes 150, or three rows; getting past row 3 takes the
        // glide. The second tap catches the list and picks nothing, so the result stays [2].
        ui.Tap(50, 120);
        ui.Touch(TouchPhase.Began, 50, 170);
        ui.Touch(TouchPhase.Moved, 50, 120);
        Assert.Equal(1, list.FirstItemInView);
        ui.Touch(TouchPhase.Ended, 50, 20);
        ui.Engine.Step(5);
        Assert.True(list.IsGliding && list.FirstItemInView > 3);

        ui.Tap(50, 120);
        Assert.False(list.IsGliding);
        Assert.Equal([2], picked);
    }

    /// <summary>
    /// A drag of 60 upwards passes row 0 and shows row 1 first. One of 60 left and 10 up moves the
    /// strip alone, and 150 to the left is cut to the 100 available.
    /// </summary>
    [Theory]
    [InlineData(0, -60, 0, 1)]
    [InlineData(-60, -10, 60, 0)]
    [InlineData(-150, 0, 100, 0)]
    public void Of_nested_scrollers_the_one_along_the_drag_moves(float dx, float dy, float stripOffset, int firstItem)
    {
        using var ui = new UiFixture(Package);
        var strip = ui.Show<ScrollPanel>("Strip");
        var list = (ListView)strip.GetChild("List")!;
        list.ItemCount = 50;
        ui.Engine.Step();

        ui.Touch(TouchPhase.Began, 170, 170);
        ui.Touch(TouchPhase.Moved, 170 + dx, 170 + dy);

        Assert.Equal((stripOffset, firstItem), (strip.Offset, list.FirstItemInView));
    }

    [Fact]
    public void A_renderer_may_fail_shrink_the_list_or_dispose_of_it()
    {
        using var ui = new UiFixture(Package);
        var list = ui.Show<ListView>("List");
        list.ItemCount = 100;
        list.ScrollTo(50);
        // Row 50 shrinks the list to two items while it is being rendered, and other rows throw.
        // After a step without a renderer the list must be back at row 0, with row 1 present and
        // row 2 gone.
        list.ItemRenderer = (index, _) => list.ItemCount = index == 50 ? 2 : throw new InvalidOperationException();
        ui.Engine.Step();
        list.ItemRenderer = null;
        ui.Engine.Step();
        Assert.Equal((0, true, false), (list.FirstItemInView, list.RowOf(1) is not null, list.RowOf(2) is not null));

        list.ItemRenderer = (_, _) => list.Dispose();
        ui.Engine.Step(2);
        Assert.Equal((0, 0), (UiStage.Root.ChildCount, list.ChildCount));
    }
}
