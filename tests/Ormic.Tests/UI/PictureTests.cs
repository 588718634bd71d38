/*
 * Runs Lua scripts on a virtual screen, takes named pictures with shot, and checks colours, shares
 * of a colour or whole reference images. Each test hands its body to Play, which adds the Kit
 * prelude, copies the content folder into a test game and runs it to the end before returning. All
 * assertions in C# therefore look at pictures of a finished run, while checks on live objects are
 * made inside the script. The caller owns the returned game and must keep it until the pictures
 * are read.
 */
using Ormic.Tests.Content;

namespace Ormic.Tests.UI;

/// <summary>What the toolkit and the render helpers really draw. The folder Game holds their content.</summary>
public class PictureTests
{
    /// <summary>
    /// The screen and the design size are both 400 by 200, so one UI unit is one pixel, and
    /// positions in the scripts can be compared with those in the pictures. UI, Rendering and
    /// LuaUtils are globals; the rest is local to the script. A graph without a colour is
    /// transparent and serves as a holder.
    /// </summary>
    private const string Kit = """
        UI, Rendering, LuaUtils = Engine.UI, Engine.Rendering, Framework.LuaUtils
        smallScreen(400, 200)
        UI.UiStage.DesignSize = Vector2(400, 200)
        local root = UI.UiStage.Root
        local function graph(parent, x, y, width, height, color)
            local shape = parent:AddChild(UI.Graph())
            shape.Position, shape.Size, shape.Fill = Vector2(x, y), Vector2(width, height), color or Engine.Color.Clear
            return shape
        end
        local function spawn(path) return Engine.Assets.Template.Instantiate(Framework.ResourceMgr.LoadLocal(path)) end
        local red, green, blue = Engine.Color(1, 0, 0, 1), Engine.Color(0, 1, 0, 1), Engine.Color(0, 0, 1, 1)

        """;

    /// <summary>
    /// The same values as red, green and blue in Kit.
    /// </summary>
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    [Fact]
    public void Shapes_images_clips_and_blurs_look_as_they_should()
    {
        using var game = Play("""
            UI.UiPackage.Add("UI/Test/Test")
            local sheet = root:AddChild(UI.UiPackage.Create("Test", "Sheet"))
            sheet:GetChild("Keyword").Visual:OpenBlur()
            local painted = sheet:GetChild("Painted")
            painted:OpenBlurWithPainting()
            equal(UI.UiStage.HitTest(Vector2(345, 145), true).Owner.Name, "Dot")
            shot "before"
            painted:GetChild("Dot").Fill = red

            local turned = sheet:GetChild("Turned")
            LuaUtils.CreateRenderTexture(turned.Visual, sheet:GetChild("Copy").Image, 60, 60, Vector2.Zero)
            local pixels = LuaUtils.GetTexture2D(turned.Visual, 40, 40, Vector2(30, 0))
            equal(pixels:GetPixel(5, 35), red) equal(pixels:GetPixel(5, 5), green) equal(pixels:GetPixel(35, 35).A, 0)
            shot "toolkit"

            LuaUtils.ClearTexture(sheet:GetChild("Copy").Image, true)
            painted:CloseBlurWithPainting()
            Native.RepeatUIShaderTool.Repeat(sheet:GetChild("Keyword"), "Mirror")
            shot "after"
            """);

        Picture.Of(game, "toolkit").AssertMatches("toolkit", share: 0.002);
        // Positions are fractions of the picture, counted from the top left: (0.86, 0.72) is pixel
        // (344, 144), next to the point where HitTest found Dot. Drawing and hit testing thus
        // agree while the parent is painted through a blur. Dot turns red after this picture was
        // taken.
        Picture.Of(game, "before").AssertColor(0.86, 0.72, Blue);
        Picture.Of(game, "after").AssertColor(0.625, 0.72, Color.Black);
        Picture.Of(game, "after").AssertColor(0.875, 0.12, Red);
        Picture.Of(game, "after").AssertColor(0.125, 0.72, Color.White);
        Picture.Of(game, "after").AssertColor(0.81, 0.62, Red, tolerance: 0.01f);
    }

    /// <summary>
    /// The blue square is added after the holder and so lies above the scene image. With divisor 2
    /// the blur makes the camera's texture 400 / 2 = 200 wide, yet must keep the image already in
    /// the holder. Loaded is cleared after the wait, so that done is not called again by a later
    /// load. StartRotate(9) turns the model 9 degrees a frame, which gives 45 after five frames.
    /// </summary>
    [Fact]
    public void A_scene_moves_into_a_graph_and_back_and_a_model_is_shown_over_its_background()
    {
        using var game = Play("""
            local camera = spawn("World"):GetComponentInChildren(typeof(Rendering.Camera))
            Framework.CameraManager.Instance:HideBaseCamera(camera, false)
            local holder = graph(root, 0, 0, 400, 200)
            graph(root, 0, 0, 20, 20, blue)
            local before = holder.Visual
            Framework.RenderImage.SetRenderTexture(holder, camera, 4, true)
            local image = holder.Visual
            -- The display object that the image takes the place of is scaled with it.
            assert(image ~= before) equal(before.Scale, Vector2(4, 4)) equal(image.Scale, Vector2(4, 4))
            Native.SceneFilterTest.SetSceneBlur(holder, 2)
            equal(holder.Visual, image) equal(camera.TargetTexture.Width, 200) equal(image.ExtKeyWords.Count, 1)
            shot "inside"
            Native.SceneFilterTest.CloseBlur()
            holder:Dispose()
            shot "back"

            local backdrop = root:AddChild(UI.ImageLoader.Create())
            backdrop.Size, backdrop.Visible = Vector2(400, 200), false
            await(function(done) backdrop.Loaded:Set(done) backdrop.url = "UI/Test/Stripes" end)
            backdrop.Loaded:Clear()
            local function view(x)
                local result = Framework.RenderImage(graph(root, x, 0, 100, 200))
                result.modelRoot.LocalPosition = Vector3(0, 0, 10)
                return result
            end
            local left, right = view(30), view(270)
            left:LoadModel("Cube")
            left:StartRotate(9)
            right:SetBackground(backdrop)
            frames(5)
            near(left.modelRoot:GetChild(0).LocalEulerAngles.Y, 45)
            shot "models"
            left:Dispose()
            shot "disposed"
            """);

        // The same three points must look alike while the scene is drawn into the graph and after
        // the holder is gone, which shows that the camera went back to drawing on the screen.
        foreach (var picture in (Picture[])[Picture.Of(game, "inside"), Picture.Of(game, "back")])
        {
            picture.AssertColor(0.5, 0.27, Red);
            picture.AssertColor(0.5, 0.75, Green);
            picture.AssertColor(0.02, 0.02, Blue);
        }

        // The views start at x 30 and 270 and are 100 wide, so their centres lie at 80 and 320,
        // which is 0.2 and 0.8 of the width. The left one holds the cube and lets the world show
        // around it; the right one has just the backdrop. Once the left view is disposed, the
        // world's green shows where the cube was.
        var models = Picture.Of(game, "models");
        models.AssertColor(0.2, 0.5, Red);
        models.AssertColor(0.2, 0.9, Green);
        models.AssertColor(0.8, 0.1, Red);
        models.AssertColor(0.8, 0.9, new Color(0, 0.5f, 0.5f));
        Picture.Of(game, "disposed").AssertColor(0.2, 0.5, Green);
    }

    /// <summary>
    /// The wave is still enabled about 1.4 seconds after it starts and off at about 1.6. Setting
    /// curvature to 0 before the eye shuts lets black reach the corners, and the picture 0.1
    /// seconds after "shut" falls within the fadeOutDelay of 0.2. The TV effect is attached from
    /// the start but gets its shader last, so that it leaves the earlier pictures alone.
    /// </summary>
    [Fact]
    public void Image_effects_change_the_picture_only_while_they_should()
    {
        using var game = Play("""
            local camera = spawn("World").Transform:Find("Camera").Owner
            shot "plain"
            local wave, tv = camera:AddComponent(typeof(Native.WaterWave)), camera:AddComponent(typeof(Native.UBTV70sPE))
            camera:AddComponent(typeof(Native.ScreenBlit))
            local blink = camera:AddComponent(typeof(Native.PostProcess.BlinkEffect))
            wave.totalFactor = 4
            Framework.GraphicManager.Instance:SetWaterWaveFromWorldPos(Vector3.Zero)
            seconds(0.4) shot "wave"
            seconds(1) assert(wave.Enabled)
            seconds(0.2) assert(not wave.Enabled)

            local heard = {}
            blink.fadeOutDelay = 0.2
            blink:Blink(function() heard[#heard + 1] = "shut" end, function() heard[#heard + 1] = "open" end)
            seconds(0.16) shot "half"
            blink.curvature = 0
            waitUntil(function() return heard[1] end) seconds(0.1) shot "shut"
            seconds(1) shot "idle"
            equal(table.concat(heard, " "), "shut open")

            tv.Shader = Rendering.Shader.Find("OrmicFramework/PostEffects/TV")
            shot "tv"
            Framework.GraphicManager.Instance:SetTVEffect(false)
            assert(not tv.Enabled)
            """);

        var plain = Picture.Of(game, "plain");
        // "plain" was taken before any effect was attached, so no difference means that the
        // attached but idle effects leave the picture as it was.
        Assert.Equal(0, plain.DifferenceFrom(Picture.Of(game, "idle"), tolerance: 0.01f));
        // The lower bound proves that the wave is visible, the upper one that it disturbs a small
        // part of the picture.
        Assert.InRange(plain.DifferenceFrom(Picture.Of(game, "wave")), 0.002, 0.1);
        Assert.InRange(Picture.Of(game, "half").ShareOf(Color.Black), 0.3, 0.9);
        Assert.Equal(1, Picture.Of(game, "shut").ShareOf(Color.Black));
        Picture.Of(game, "tv").AssertColor(0, 0, Color.Black);
        Picture.Of(game, "tv").AssertColor(0.5, 0.75, Green, tolerance: 0.35f);
    }

    /// <summary>
    /// The water is switched off after its picture so that it cannot show in the next one. The
    /// rival then spends 40 frames inactive before it must draw again.
    /// </summary>
    [Fact]
    public void Water_mirrors_what_is_above_it_and_the_rivals_view_survives_being_switched_off()
    {
        using var game = Play("""
            local world = spawn("World")
            world.Transform:Find("Camera").Position = Vector3(0, 0.4, -4)
            local water = spawn("Water")
            frames(1) shot "mirror"
            water:SetActive(false)

            local rival = spawn("Rival")
            rival:SetActive(false)
            frames(40)
            rival:SetActive(true)
            shot "rival"
            """);

        var mirror = Picture.Of(game, "mirror");
        mirror.AssertColor(0.5, 0.82, Red);
        Assert.Equal(0, mirror.ShareOf(Blue));
        Picture.Of(game, "rival").AssertColor(0.1, 0.5, Blue);
    }

    private static TestGame Play(string body)
    {
        var game = TestGame.Scenario(Kit + body).Write("UI/Test/Stripes.png", PackedContent.Picture());
        // Paths below this folder become paths in the game, so a file's place here decides the
        // name under which a script loads it.
        var content = Repository.PathOf("tests/Ormic.Tests/UI/Game");
        foreach (var file in Directory.GetFiles(content, "*", SearchOption.AllDirectories))
            game.Write(Path.GetRelativePath(content, file), File.ReadAllBytes(file));

        // The screen is needed just for the run and is closed on return; the game stays open,
        // since the pictures are read from it.
        using var screen = new VirtualScreen();
        game.PassOn(screen);
        return game;
    }
}
