/*
 * Checks how ResourceMgr caches UI objects and packages: objects given back are parked and reused
 * or destroyed, and an updated package keeps its new content when it is unloaded and loaded again.
 * The first test runs a plain game; the second packs an old version and publishes a new one over
 * it. Shop and Sign supply the same small package to both, with a text that tells the versions
 * apart.
 */
using Ormic.Tests.Content;
using Ormic.Tests.Update;

namespace Ormic.Tests.UI;

public class ScreenCacheTests
{
    /// <summary>
    /// Seven signs are alive at first. The first two given back are disposed, with seven and then
    /// six alive; the next two are parked off screen and leave the root, so three children remain.
    /// A parked object that was disposed from outside must be skipped, which is why made[4] is
    /// handed out next, moved back to zero. ClearUINoUseObject disposes what is parked, while
    /// ClearUICache also takes objects in use and the package itself.
    /// </summary>
    [Fact]
    public void Objects_are_parked_below_the_limit_and_handed_out_again()
    {
        using var game = TestGame.Scenario("""
            local resources, root = Framework.ResourceMgr.Instance, Engine.UI.UiStage.Root
            equal(resources:LoadUIPkg("UI/Shop/Nothing"), nil)
            equal(await(function(done) resources:LoadUIPkg("UI/Shop/Shop", nil, done) end), "UI/Shop/Shop")
            local made = {}
            for i = 1, 7 do made[i] = resources:CreateUIObject("Shop", "Sign") end
            for i = 1, 4 do resources:ClearUICacheObject(made[i], false) end
            assert(made[1].IsDisposed and made[2].IsDisposed and not made[3].IsDisposed)
            equal(made[4].Position, Vector2(9999, 100)) equal(root.ChildCount, 3)

            made[3]:Dispose()
            equal(resources:CreateUIObject("Shop", "Sign"), made[4])
            equal(made[4].Position, Vector2.Zero) equal(made[4].Parent, root)

            resources:ClearUICacheObject(made[5], false)
            resources:ClearUINoUseObject()
            assert(made[5].IsDisposed and not made[6].IsDisposed)
            resources:ClearUICache()
            equal(root.ChildCount, 0)
            raises("has not been added", resources.CreateUIObject, resources, "Shop", "Sign")
            """);

        Shop(game, "old").Pass();
    }

    /// <summary>
    /// Each call of open checks for the text "new", so falling back to the packed version after an
    /// unload would fail. The icon object survives the unload and gets its texture back. Annex adds
    /// no second open bundle, so unloading it must not close the one that Shop still uses. The open
    /// count returns to its starting value once Shop goes too.
    /// </summary>
    [Fact]
    public void An_updated_package_stays_updated_through_unloading_and_clearing()
    {
        using var published = new PublishedGame("""
            local resources, Bundles, path = Framework.ResourceMgr.Instance, Engine.Assets.ContentBundle, "UI/Shop/Shop"
            runVersion(2)
            local function open()
                equal(resources:LoadUIPkg(path), path)
                local sign = resources:CreateUIObject("Shop", "Sign")
                equal(sign:GetChild("Text").Text, "new")
                return sign:GetChild("Icon").Image.Texture
            end

            local bundles = Bundles.OpenCount
            local icon = open()
            local native = icon.Native
            resources:UnLoadUIPackage(path, false)
            assert(native.IsDestroyed and not icon.IsLoaded)
            equal(open(), icon) assert(icon.IsLoaded)

            resources:ClearUICache()
            icon = open()
            resources:LoadUIPkg("UI/Shop/Annex")
            resources:UnLoadUI("UI/Shop/Annex", true)
            assert(icon.IsLoaded)
            equal(Bundles.OpenCount, bundles + 1)
            resources:UnLoadUI(path, true)
            equal(Bundles.OpenCount, bundles) equal(Engine.UI.UiPackage.FindById(path), nil)
            """);

        // Package is read for its effect: it packs the game while the shop still says "old". The
        // new files must be written after this and before Publish, or both versions would be the
        // same.
        _ = Shop(published.Game, "old").Package;

        // Written past the game's own method, which would pack it anew.
        published.Game.Folder.Write("game/UI/Shop/Shop.ui.json", Sign("new"));
        published.Game.Folder.Write("game/UI/Shop/Annex.ui.json", "{}");
        published.Publish(2).Pass();
    }

    private static TestGame Shop(TestGame game, string text) =>
        game.Write("UI/Shop/Shop.ui.json", Sign(text)).Write("UI/Shop/Icon.png", PackedContent.Picture());

    private static string Sign(string text) => $$"""
        { "Sign": { "children": [
          { "$type": "Label", "name": "Text", "text": "{{text}}" }, { "$type": "Picture", "name": "Icon", "source": "Icon" }
        ] } }
        """;
}
