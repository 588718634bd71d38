/*
 * Plays Lua scripts in a test game to check how the texture cache counts borrowers, shares loads
 * and lets idle images go. Each test gives a script body to Play, which puts the shared Lua
 * helpers before it, writes the images that the script asks for and returns the game's log. The
 * script checks counts and identities itself; the test then reads the log for messages that the
 * cache or the closing game wrote.
 */
using Ormic.Tests.Content;

namespace Ormic.Tests.UI;

public class TextureCacheTests
{
    /// <summary>
    /// The borrow helper passes one callback for both success and failure, so it returns either the
    /// texture or the failure's reason, and a script can compare its result with "fail". The blank
    /// last line ends the helpers with a line break, which keeps them apart from the body that
    /// follows.
    /// </summary>
    private const string Kit = """
        local Textures, Bundles = Framework.TextureManager, Engine.Assets.ContentBundle
        local function borrow(path) return await(function(done) Textures.GetTexture(path, done, done) end) end

        """;

    [Fact]
    public void An_image_is_loaded_once_kept_while_idle_and_then_released()
    {
        // The two early requests for Icons/Local share one texture with a count of 2, and since
        // they are not returned it outlives the idle ones. Icons/Bundled is still the same object
        // after 9 s idle, and 20 s on loan do not count as idle. After its last return it is
        // loaded at 9.5 s and gone at 15.5 s, and its bundle is closed with it.
        var log = Play("""
            local bundles, got = Bundles.OpenCount, {}
            local function keep(texture) got[#got + 1] = texture end
            Textures.GetTexture("Icons/Local", keep)
            Textures.GetTexture("Icons/Local", keep)
            waitUntil(function() return #got == 2 end)
            equal(got[1], got[2]) equal(got[1].poolContainer.refCount, 2)

            local image = borrow "Icons/Bundled"
            local native = image.Native
            equal(Bundles.OpenCount, bundles + 1)
            Textures.Return(image)
            seconds(9)
            equal(borrow "Icons/Bundled", image)
            seconds(20)
            Textures.Return(image)
            Textures.Return(image)
            seconds(9.5) assert(image.IsLoaded)
            seconds(6) assert(native.IsDestroyed)
            equal(Bundles.OpenCount, bundles)
            assert(got[1].IsLoaded)
            """);

        Assert.Single(log, line => line.Contains("竟然有texture被重复回池了: Icons/Bundled"));
    }

    [Fact]
    public void Requests_that_are_cancelled_give_back_at_once_or_fail_leave_nothing_behind()
    {
        var log = Play("""
            local image
            Textures.GetTexture("Icons/Local", error)()
            Textures.GetTexture("Icons/Local", function(texture) Textures.Return(texture) Textures.ClearCache() end)
            Textures.GetTexture("Icons/Local", function(texture) image = texture.IsLoaded and texture end)
            waitUntil(function() return image end)
            Textures.Return(image)
            Textures.GetTexture("Icons/Local", Textures.Return)
            Textures.ClearCache()
            assert(not image.IsLoaded)

            local failures = 0
            for _ = 1, 3 do Textures.GetTexture("Icons/None", error, function(why) equal(why, "fail") failures = failures + 1 end) end
            waitUntil(function() return failures == 3 end)
            equal(borrow "Icons/None", "fail")
            local bundles = Bundles.OpenCount
            equal(borrow "Icons/Words", "fail")
            equal(Bundles.OpenCount, bundles)
            Textures.printContent()

            -- Still waiting when the machine closes.
            Textures.GetTexture("Icons/Other", function() print("too late", failures) end)
            """);

        // Three requests made together share one failed load and one message; the later borrow
        // tries again and adds the second.
        Assert.Equal(2, log.Count(line => line.Contains("需要的texture不存在: Icons/None")));
        Assert.DoesNotContain(log, line => line.Contains("TextureManager中包含") || line.Contains("回池") || line.Contains("too late"));
        Assert.Contains("~Lua VM was destroyed!", log);
    }

    [Fact]
    public void A_loader_shows_only_the_image_that_it_last_asked_for_and_keeps_no_other()
    {
        var log = Play("""
            local fickle, gone = Engine.UI.ImageLoader.Create(), Engine.UI.ImageLoader.Create()
            local shown = {}
            fickle.Loaded:Add(function() shown[#shown + 1] = fickle.Image.Texture.poolContainer.path end)
            for _, url in ipairs { "Icons/Local", "Icons/Other", "Icons/Local", "Icons/Bundled" } do fickle.url = url end
            gone.url = "Icons/Other"
            gone:Dispose()
            Textures.Return(borrow "Icons/Local")
            Textures.Return(borrow "Icons/Other")

            equal(table.concat(shown, " "), "Icons/Bundled")
            equal(gone.Image.Texture, nil)
            Textures.ClearCache()
            Textures.printContent()
            fickle:Dispose()
            Textures.ClearCache()
            Textures.printContent()
            """);

        // The first print finds just the image that the loader shows. The second comes after the
        // loader is disposed and the cache cleared, so it must add no line.
        Assert.Equal(["TextureManager中包含 1个Icons/Bundled"], log.Where(line => line.Contains("TextureManager中包含")));
    }

    private static string[] Play(string body)
    {
        using var game = TestGame.Scenario(Kit + body).Write("Content/Icons/Words.txt", "no picture");
        foreach (var name in (string[])["Resources/Icons/Local", "Resources/Icons/Other", "Content/Icons/Bundled"])
            game.Write($"{name}.png", PackedContent.Picture());
        return game.Pass();
    }
}
