/*
 * Cuts fenced code blocks out of the Markdown pages and puts them unchanged into small games, so
 * that a page whose example stops working fails a test. Example picks a block by its language and
 * by a text it contains. One test runs a Lua block as the head of a script, and the other packs a
 * JSON block as a controller file beside a model.
 */
namespace Ormic.Tests.Core;

/// <summary>The examples of the docs, taken as they stand, so that they keep working.</summary>
public class DocsTests
{
    [Fact]
    public void The_tap_of_the_ui_page_clicks_its_widget_pasted_as_it_stands()
    {
        using var game = new TestGame("");
        game.Write("UI/Test/Test.ui.json", """
            { "Screen": { "children": [{ "$type": "Button", "name": "Ok", "position": [900, 500], "size": [200, 100] }] } }
            """);
        // The example comes first because the code after it calls the tap function that the
        // example defines. The tap falls in frame 3 and a click quits with status 0; if none
        // arrives by frame 30 the game quits with 1, so a broken example fails and does not hang.
        game.Write("Lua/GlobalManager.lua", Example("docs/ui.md", "lua", "OnTouch") + """

            local resources = Native.OrmicFramework.ResourceMgr.Instance
            resources:LoadUIPkg("UI/Test/Test")
            local widget = resources:CreateUIObject("Test", "Screen"):GetChild("Ok")
            widget.Clicked:Set(function() print("clicked") Native.Ormic.Engine.App.Quit(0) end)

            local frame = 0
            function update()
                frame = frame + 1
                if frame == 3 then tap(widget) end
                if frame == 30 then Native.Ormic.Engine.App.Quit(1) end
            end
            function fixedUpdate() end
            function lateUpdate() end
            function onReceiveMsg() end
            """);

        Assert.Contains("clicked", game.Start("--strict").Expect());
    }

    [Fact]
    public void The_controller_of_the_actors_page_packs_beside_its_model_under_the_name_given()
    {
        var page = File.ReadAllText(Repository.PathOf("docs/actors.md"));
        var name = System.Text.RegularExpressions.Regex.Match(page, @"`(\w+\.controller\.json)`").Groups[1].Value;
        // A failed match yields an empty group and no exception, so a page that no longer names
        // such a file is caught here.
        Assert.NotEqual("", name);
        using var game = new TestGame("");
        game.Write("Content/Anim/Hero.glb", File.ReadAllBytes(Repository.PathOf("sample/Resources/Actors/Models/Fox.glb")));
        game.Write($"Content/Anim/{name}", Example("docs/actors.md", "json", "\"Layers\""));

        // Reading Package is what packs the content, so this line tests that both files are
        // accepted together.
        Assert.True(Directory.Exists(game.Package));

        // The rule that the page gives: a file's name without its ending is its asset's.
        game.Write("Content/Anim/Hero.controller.json", Example("docs/actors.md", "json", "\"Layers\""));
        Assert.Contains("is the asset Anim/Hero already", Assert.Throws<InvalidDataException>(() => game.Package).Message);
    }

    /// <summary>The first block of that language on the page that holds the text.</summary>
    private static string Example(string page, string language, string holding) =>
        File.ReadAllText(Repository.PathOf(page)).Split($"```{language}\n").Skip(1)
            .Select(block => block.Split("```")[0])
            .First(block => block.Contains(holding));
}
