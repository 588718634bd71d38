/*
 * Checks that a failed GetChild path returns nil and logs a warning saying which step failed and
 * what is there instead, while lookups that widgets make for themselves log nothing. The script
 * runs in a test game with one UI package, and the test then compares the logged lines.
 */
namespace Ormic.Tests.UI;

public class ChildLookupTests
{
    /// <summary>
    /// Buy has no title child and Dialog has neither a bar nor a close button, so using them
    /// exercises the lookups that must stay quiet. Dialog covers the top left 100 by 100; touches
    /// count y from the bottom, hence height - 50 for its centre.
    /// </summary>
    private const string Package = """
        { "Stall": { "children": [
            { "name": "Card", "children": [
              { "$type": "Label", "name": "Count", "text": "3" },
              { "$type": "Button", "name": "Buy" },
              { "$type": "Window", "name": "Dialog", "size": [100, 100],
                "children": [{ "$type": "Graph", "name": "Face", "size": [100, 100] }] }
            ] },
            { "$type": "Label", "name": "Title" }
        ] } }
        """;

    [Fact]
    public void A_child_that_is_not_there_is_named_in_the_log_and_the_widgets_own_lookups_stay_quiet()
    {
        using var game = TestGame.Scenario("""
            local resources = Framework.ResourceMgr.Instance
            equal(resources:LoadUIPkg("UI/Shop/Shop"), "UI/Shop/Shop")
            local screen = resources:CreateUIObject("Shop", "Stall")
            equal(screen:GetChild("Card.Count").Text, "3")
            print("looked up")

            raises("nil", function() screen:GetChild("Card.Cuont").Text = "4" end)
            equal(screen:GetChild("Cart.Count"), nil)
            equal(screen:GetChild("Title.Text"), nil)
            equal(screen:GetChild("Card"):GetChild("Count"):GetType().Name, "Label")
            equal(screen:FindChild("Card.Cuont"), nil)

            -- A button without a title and a window without a bar or a close button are whole as they are.
            local buy = screen:GetChild("Card.Buy")
            equal(buy.Title, "")
            buy.Title = "Buy"
            local clicks, height = 0, Engine.Rendering.Screen.Height
            screen:GetChild("Card.Dialog").Clicked:Add(function() clicks = clicks + 1 end)
            touch("Began", 50, height - 50)
            touch("Ended", 50, height - 50)
            equal(clicks, 1)
            """).Write("UI/Shop/Shop.ui.json", Package);

        var lines = game.Pass();

        // Lines before the "looked up" mark are dropped. The list must match exactly, so a warning
        // from FindChild, the button or the window would fail the test just as a missing one
        // would.
        var after = lines.SkipWhile(line => line != "looked up").Where(line => line.Contains("GetChild")).ToList();
        Assert.Equal(
            [
                "[warning] GetChild(\"Card.Cuont\"): 'Card' has no child 'Cuont'; it has Count, Buy and Dialog",
                "[warning] GetChild(\"Cart.Count\"): Stall has no child 'Cart'; it has Card and Title",
                "[warning] GetChild(\"Title.Text\"): 'Title' is a Label, which has no children",
            ],
            after);
    }
}
