/*
 * Runs Lua scripts in a small test game and checks how its resource manager lends assets out of
 * bundles and takes them back. A borrower gets an object together with a function that returns it,
 * and a bundle stays open as long as something borrowed, or another open bundle, depends on it.
 * The scripts watch this through the number of open bundles and through objects that are gone.
 * Much of the rest is checked in the game's log, so the exact messages matter here.
 */
using Ormic.Engine.Assets;

namespace Ormic.Tests.Content;

public class BorrowingTests
{
    /// <summary>
    /// The crate needs a material and the material a picture, so the picture opens first. Two
    /// requests for the barrel share one object but have a release each: after the crate and the
    /// first barrel are returned, the second barrel still holds the picture, and its release brings
    /// the count to 0. An object from Load differs in that it survives its release, though without
    /// its picture. Calling a spent release again must leave the three bundles of the new crate
    /// open.
    /// </summary>
    [Fact]
    public void BundlesOpenAfterTheirDependenciesAndCloseWithTheLastReference() => ContentGame.Check("""
        local opened, crate, release = {}
        Framework.LuaUtils.EffectDetailCB = function(name) opened[#opened + 1] = name end
        resources:LoadCB("Props/CRATE", function(...) crate, release = ... end, true)
        equal(table.concat(opened, " "), "pictures/wood.ab materials/wood.ab props/crate.ab")
        local picture = assert(pictureOf(crate))

        -- The barrel waits for a bundle that is open already, and its second request joins the first.
        local barrels = {}
        for i = 1, 2 do resources:LoadCB("Props/Barrel", function(...) barrels[#barrels + 1] = { i, ... } end) end
        resources:LoadCB("Props/Pebble", error, false, nil, nil, 3)
        equal(#barrels, 0)
        frames(2)
        assert(#opened == 4 and barrels[1][1] == 1 and barrels[1][2] == barrels[2][2])

        release()
        barrels[1][3]()
        assert(isGone(crate) and pictureOf(barrels[2][2]) == picture)
        barrels[2][3]()
        assert(bundles() == 0 and isGone(picture))

        local kept, giveBack = await(function(done) resources:Load("Props/Crate", done) end)
        giveBack()
        assert(bundles() == 0 and not isGone(kept) and not pictureOf(kept))

        -- Releasing what is gone already must not touch its successor.
        local again = borrow("Props/Crate")
        release()
        assert(bundles() == 3 and pictureOf(again) and borrow("Props/Crate") == again)

        local first, second = borrow("Nothing"), borrow("Nothing")
        assert(first ~= second and first.Transform.ChildCount == 0)
        """);

    /// <summary>
    /// Both ways of loading must call back with an object of their own, since a shared one would
    /// let one borrower's changes show up at the other.
    /// </summary>
    [Fact]
    public void ANameWithoutAFileGivesAnEmptyObjectAlsoBeforeAnyFileList()
    {
        var log = TestGame.Check("""
            local resources, given = Framework.ResourceMgr.Instance, {}
            for _, load in ipairs { "LoadCB", "Load" } do
                resources[load](resources, "Nothing/Here", function(object) given[#given + 1] = object end)
            end
            frames(2)
            assert(#given == 2 and given[1] ~= given[2] and given[1].Transform.ChildCount == 0)
            """);

        // Paths turn into bundle names in lower case, so this is the name under which a vain
        // attempt to open the file would show up.
        Assert.DoesNotContain(log, line => line.Contains("nothing/here.ab"));
    }

    /// <summary>
    /// The first round spoils a bundle the crate depends on, the second the crate's own. In both,
    /// the callbacks must not run, which is why they raise an error or end the process, and bundles
    /// opened along the way must be closed again. The last line shows that a failure is not
    /// remembered once the file is mended.
    /// </summary>
    [Fact]
    public void AFailedLoadIsSilentAndTheNextRequestTriesAgain() => ContentGame.AssertLogged(
        ContentGame.Check("""
            for _, bundle in ipairs { "pictures/wood.ab", "props/crate.ab" } do
                local mend = spoil(packaged(bundle))
                resources:LoadCB("Props/Crate", function() error("called back") end)
                pools:GetFromPool("Test", "Props/Crate", function() os.exit(1) end, Vector3.Zero, true)
                frames(3)
                equal(bundles(), 0)
                mend()
            end
            assert(pictureOf(take("Test", "Props/Crate")))
            """),
        "LoadSingleAbFileAsync error ab == null, ab name = ");

    [Fact]
    public void ABorrowerThatThrowsReachesItsCallerAndSparesTheOthers()
    {
        using var game = new ContentGame("""
            local function fail() error("mine") end
            raises("mine", function() resources:LoadCB("Props/Pebble", fail) end)
            resources:Load("Props/Crate", fail)

            -- A request from the opening hook waits in the same queue, behind the one that throws.
            local served
            Framework.LuaUtils.EffectDetailCB = function() resources:LoadCB("Notes", function(text) served = text.Text end) end
            raises("mine", function() resources:LoadCB("Notes", fail) end)
            equal(served, "read me")
            """, ("Content/Notes.txt", "read me"));

        // Three requests use the failing callback, and each must leave one line in the log, also
        // where the caller caught the error.
        Assert.Equal(3, game.Pass().Count(line => line.StartsWith("[error]") && line.Contains("mine")));
    }

    /// <summary>
    /// The pebble needs the material, the material the picture, and the picture the pebble again.
    /// With that last edge dropped, the three bundles open and, after the release, close again;
    /// kept, it would have them wait for each other in a ring.
    /// </summary>
    [Fact]
    public void TheEdgeThatClosesACycleIsIgnored()
    {
        using var game = new ContentGame("""
            local _, release = borrow("Props/Pebble")
            equal(bundles(), 3)
            release()
            equal(bundles(), 0)
            """);
        var manifest = """
            { "Dependencies": { "props/pebble.ab": ["materials/wood.ab", "shaders.ab"], "materials/wood.ab": ["pictures/wood.ab"], "pictures/wood.ab": ["props/pebble.ab"] } }
            """u8;
        // The manifest replaces the game's own, so this has to happen between creating the game
        // and running it.
        File.WriteAllBytes(game.Downloaded("AssetBundles"), BundleFile.Write([new("AssetBundles", AssetKind.Of(typeof(BundleManifest))!, [.. manifest])]));

        ContentGame.AssertLogged(game.Pass(), "pictures/wood.ab does not wait for props/pebble.ab");
    }

    /// <summary>
    /// Both models come from one bundle, so returning the fine one must not destroy it while the
    /// plain one is still lent. The plain one is lent twice. Its second borrower returns it twice,
    /// and the surplus call must be reported without using up the third borrower's share, so the
    /// bundle is still open until that one is returned. A bundle that does not exist gets no
    /// callback, whereas an existing one without the wanted model calls back with nil.
    /// </summary>
    [Fact]
    public void AnAvatarBundleStaysOpenUntilEveryAssetIsBack() => ContentGame.AssertLogged(
        ContentGame.Check("""
            local function ask(path, bundle, done) resources:CheckAndLoadAvatarABPath(path, packaged(bundle), true, done) end
            local lent = {}
            for i, path in ipairs { "High/Avatar", "Low/Avatar", "Low/Avatar" } do
                ask(path, "hero.ab", function(model, unload) lent[i] = { model = model, unload = unload } end)
            end
            ask("High/Avatar", "nobody.ab", function() os.exit(1) end)
            waitUntil(function() return lent[3] end)
            assert(lent[1].model.Name == "Fine" and lent[2].model.Name == "Plain" and lent[2].model == lent[3].model)

            lent[1].unload() lent[2].unload() lent[2].unload()
            assert(bundles() == 1 and not isGone(lent[1].model))
            lent[3].unload()
            assert(bundles() == 0 and isGone(lent[1].model))
            equal(await(function(done) ask("Low/Avatar", "props/pebble.ab", done) end), nil)
            """, ("Content/Hero.ab/Fine.template.json", "{}"), ("Content/Hero.ab/Plain.template.json", "{}")),
        "竟然有人重复调用了多次unload: ", "竟然有AssetBundle加载为null: ", "props/pebble.ab[1]");

    /// <summary>
    /// A rename replaces the last part of a path, so Words/Old finds Words/New. Paths are
    /// case-sensitive, and a lookup that fails by case alone gets a warning naming the right
    /// spelling. Of the four spread actions the first runs at once and the second within the next
    /// two frames; stopping then drops the other two.
    /// </summary>
    [Fact]
    public void SingleBundlesBuiltInResourcesAndSpreadWork() => ContentGame.AssertLogged(ContentGame.Check("""
        local pebble = await(function(done) resources:LoadSingleAbFileAsync("Props/Pebble.ab", done, 0) end)
        equal(resources:GetResFromAssetBundle(pebble).Name, "Pebble")
        equal(await(function(done) resources:LoadSingleAbFileAsync("Props/Pebble.ab", done) end).Name, "pebble.ab")
        equal(resources:LoadSingleAbFile("Props/Pebble.ab"), nil)
        resources:PreLoadAssetBundle("props/crate.ab")
        resources:PreLoadAssetBundle("props/crate.ab")
        equal(bundles(), 3)

        Framework.Rename.RenameDic:Add("Words/Old", "New")
        equal(Framework.ResourceMgr.LoadLocal("Words/Old").Text, "new")
        assert(resources:TryLoadResourceObject("Words/New") and not resources:TryLoadResourceObject("Words/None"))
        equal(Framework.ResourceMgr.LoadLocal("words/new"), nil)
        equal(Framework.ResourceMgr.LoadLocal("Words/Gone"), nil)

        local ran = 0
        local function step() ran = ran + 1 end
        Framework.ResLoadPerFrameTool.DoActionByPerFrame { step, step, step, step }
        equal(ran, 1)
        frames(2)
        equal(ran, 2)
        Framework.ResLoadPerFrameTool.StopAtionByPerFrame()
        frames(3)
        equal(ran, 2)
        """, ("Resources/Words/New.txt", "new")),
        "[warning] ResourceMgr.LoadLocal: the package has no resource 'words/new', but 'Words/New': paths keep their case",
        "[warning] ResourceMgr.LoadLocal: the package has no resource 'Words/Gone'");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void NothingBorrowedIsUnloadedAndNothingIsLeftOver(int seed)
    {
        // The script draws its actions from the seed given on the command line below, so a failing
        // seed can be run again.
        var script = File.ReadAllText(Repository.PathOf("tests/Ormic.Tests/Content/RandomBorrower.lua"));
        using var game = new ContentGame(script, ("Content/Props/Cursed.template.json", """
            { "children": [{ "template": "Props/Barrel" }, { "template": "Spoilt" }] }
            """), ("Content/Spoilt.template.json", "{}"));

        // The Chinese word begins the manager's complaints about a repeated unload and about a
        // bundle that came out null, so this one check catches both.
        Assert.DoesNotContain(game.Pass("--step", "0.5", "--set", $"random.seed={seed}"), line => line.Contains("cannot be disposed") || line.Contains("竟然"));
    }
}
