/*
 * Checks which passes a camera runs, in which order and into which targets, for many combinations
 * of options. A test row is a string of condition words; Arrange looks each one up in Conditions
 * and applies it to a new Rig, and the test then renders a frame and compares its samples or draws
 * with the expected text. Long sample names are shortened through ShortNames to keep the rows
 * readable. The remaining tests look at outline features, colour grading and the number of pooled
 * textures.
 */
using Ormic.Engine.Rendering;
using OrmicFramework;
using OrmicFramework.Render;

namespace Ormic.Tests.Rendering;

public sealed class PassTests
{
    /// <summary>
    /// The passes of a plain camera while the switch is off. Rows that change the order among these
    /// four, or leave one out, have to spell them out instead.
    /// </summary>
    private const string Draws = "opaque sky transparent callbacks";

    /// <summary>
    /// Samples missing from this table keep their own name, which is how camera names and the tag
    /// of a test feature appear in the expected text.
    /// </summary>
    private static readonly Dictionary<string, string> ShortNames = new()
    {
        ["Main Light Shadows"] = "shadows",
        ["Additional Light Shadows"] = "more-shadows",
        ["Depth Prepass"] = "prepass",
        ["Color Grading LUT"] = "lut",
        ["Render Opaques"] = "opaque",
        ["Draw Skybox"] = "sky",
        ["Copy Depth"] = "copy-depth",
        ["Custom Copy Color"] = "copy-color",
        ["Transparent Settings"] = "settings",
        ["Render Transparents"] = "transparent",
        ["Render Object Callbacks"] = "callbacks",
        ["Render PostProcessing Effects"] = "post",
        ["Render Final PostProcessing Pass"] = "final",
        ["Capture"] = "capture",
        ["Final Blit"] = "blit",
    };

    /// <summary>
    /// Each word makes one change to the rig, and the words of a row run from left to right. The
    /// order counts where one builds on another: feature-off can only switch off a feature that was
    /// added before it. The words mine and Mine differ on purpose, because feature names must match
    /// in case.
    /// </summary>
    private static readonly Dictionary<string, Action<Rig>> Conditions = new()
    {
        ["on"] = _ => CameraRenderTool.EnableRenderOtherTexture(true),
        ["post"] = rig => rig.Camera.Options.PostProcessing = true,
        ["fxaa"] = rig => rig.Camera.Options.AntiAliasing = AntiAliasing.FastApproximate,
        ["depth"] = rig => rig.Camera.Options.DepthTexture = true,
        ["color"] = rig => rig.Camera.Options.OpaqueTexture = true,
        ["scene-view"] = rig => rig.Camera.Options.SceneView = true,
        ["shadowless"] = rig => rig.Camera.Options.Shadows = false,
        ["solid"] = rig => rig.Camera.Clear = ClearMode.Color,
        ["inset"] = rig => rig.Camera.Viewport = new Rect(0.5f, 0, 0.5f, 1),
        ["texture"] = rig => rig.Camera.TargetTexture = new RenderTexture(64, 64, 24),
        ["depth-target"] = rig => rig.Camera.TargetTexture = new RenderTexture(64, 64, 24, TextureFormat.Depth),
        ["capture"] = rig => rig.Camera.CaptureActions.Add(_ => { }),
        ["hdr"] = rig => rig.Asset.Hdr = true,
        ["msaa"] = rig => rig.Asset.Samples = 4,
        ["unshadowed-glass"] = rig => rig.Data.shadowTransparentReceive = false,
        ["new-tool"] = rig => rig.Camera.Owner.AddComponent<CameraRenderTool>(),
        ["no-post-switch"] = rig => rig.Tool().m_PostProcessPass = false,
        ["no-final-switch"] = rig => rig.Tool().m_FinalPostProcessPass = false,
        ["no-blit-switch"] = rig => rig.Tool().m_FinalBlitPass = false,
        ["overlay"] = rig => rig.Overlay(),
        ["post-overlay"] = rig => rig.Overlay().Options.PostProcessing = true,
        ["feature"] = rig => rig.AddFeature(new ShadowRenderPassFeature { Name = "Mine", ProfilerTag = "feature" }),
        ["late-feature"] = rig => rig.AddFeature(new ShadowRenderPassFeature { ProfilerTag = "feature", renderPassEvent = 1000 }),
        ["feature-off"] = _ => CustomRender.Instance!.CtrlFeature("Mine", false),
        ["other-feature-off"] = _ => CustomRender.Instance!.CtrlFeature("mine", false),
        ["lamp"] = _ =>
        {
            // A spot light with shadows is what brings in the additional shadow pass, as the lamp
            // rows show.
            var lamp = new SceneObject().AddComponent<Light>();
            (lamp.Kind, lamp.Shadows) = (LightKind.Spot, true);
        },
        ["marker"] = rig =>
        {
            // Asking for depth or colour in the camera options alone adds no copy pass; the rows
            // get one only when this component is present as well.
            var marker = rig.Camera.Owner.AddComponent<CameraUITool>();
            marker.IsCopyColor = marker.IsCopyDepth = true;
        },
    };

    /// <summary>
    /// The second row turns on many options without the switch and must get nothing extra. With the
    /// marker, the depth copy follows the opaque draws and the colour copy the transparent ones,
    /// while multisampling or a scene view replaces the depth copy with a prepass. Post-processing
    /// normally writes the screen itself, so the blit disappears, but a feature at event 1000 runs
    /// after it and brings the blit back. With an overlay that has post-processing, the post pass
    /// moves to the end of the overlay.
    /// </summary>
    [Theory]
    [InlineData("", Draws)]
    [InlineData("post fxaa depth color marker lamp capture hdr", Draws)]
    [InlineData("solid unshadowed-glass", "opaque settings transparent callbacks")]
    [InlineData("on unshadowed-glass", "opaque sky settings transparent callbacks")] // new data, so a new renderer, which is off
    [InlineData("new-tool feature other-feature-off", "feature")]
    [InlineData("on new-tool solid depth-target feature", "opaque feature sky transparent")]
    [InlineData("on lamp", $"shadows more-shadows {Draws}")]
    [InlineData("on lamp shadowless", Draws)]
    [InlineData("on feature feature-off", $"shadows {Draws} blit")]
    [InlineData("on hdr no-blit-switch", $"shadows {Draws} blit")]
    [InlineData("on inset", $"shadows {Draws} blit")]
    [InlineData("on inset texture", $"shadows {Draws}")]
    [InlineData("on depth color", $"shadows {Draws} blit")]
    [InlineData("on depth color new-tool marker", "copy-depth copy-color blit")]
    [InlineData("on depth color marker", "shadows opaque copy-depth sky transparent copy-color callbacks blit")]
    [InlineData("on depth marker msaa", $"shadows prepass {Draws}")]
    [InlineData("on scene-view marker", $"shadows prepass {Draws} blit")]
    [InlineData("on capture", $"shadows {Draws} capture blit")]
    [InlineData("on fxaa", $"shadows {Draws}")]
    [InlineData("on post", $"shadows lut {Draws} post")]
    [InlineData("on post fxaa", $"shadows lut {Draws} post final")]
    [InlineData("on post late-feature", $"shadows lut {Draws} post feature blit")]
    [InlineData("on post no-post-switch", $"shadows lut {Draws}")]
    [InlineData("on post fxaa no-post-switch", $"shadows lut {Draws} final")]
    [InlineData("on post fxaa no-final-switch", $"shadows lut {Draws} post")]
    [InlineData("overlay", $"{Draws} Overlay opaque transparent callbacks")]
    [InlineData("on post fxaa overlay", $"shadows lut {Draws} post final Overlay opaque transparent callbacks")]
    [InlineData("on post-overlay", $"shadows lut {Draws} Overlay opaque transparent callbacks post")]
    public void ACameraGetsItsPasses(string conditions, string passes)
    {
        using var rig = Arrange(conditions);
        Assert.Equal($"World {passes}", string.Join(' ', rig.Frame().Samples.Select(name => ShortNames.GetValueOrDefault(name, name))));
    }

    /// <summary>
    /// Without later work the effects go straight to the screen. Smoothing, a late feature or a
    /// capture needs the result first, so it passes through a texture. An inset camera covers just
    /// part of the screen and therefore has to load what is already there, as does an overlay drawn
    /// on top of the base camera.
    /// </summary>
    [Theory]
    [InlineData("on post", "Screen")]
    [InlineData("on post inset", "Screen(loaded)")]
    [InlineData("on post fxaa", "_AfterPostProcessTexture Screen")]
    [InlineData("on post late-feature", "_AfterPostProcessTexture Screen")]
    [InlineData("on post capture", "_AfterPostProcessTexture Screen")]
    [InlineData("on post post-overlay", "Screen _AfterPostProcessTexture Screen(loaded)")]
    public void PostProcessingEndsOnTheScreen(string conditions, string targets)
    {
        using var rig = Arrange(conditions);
        // Everything from the first post-processing draw onwards is kept, including later draws
        // under other samples, so the list shows the whole way to the screen.
        var finishing = rig.Frame().Draws.SkipWhile(draw => draw.Sample != "UberPostProcess").ToList();

        // Temporary textures take the name of their latest use, which for these is the one in question.
        Assert.Equal(targets, string.Join(' ', finishing.Select(draw => draw.Target.Name + (draw.Loaded ? "(loaded)" : ""))));
        // The last draw must cover exactly the camera's own rectangle, which for the inset row is
        // the right half.
        Assert.Equal(rig.Camera.PixelRect, finishing[^1].Viewport);
    }

    [Theory]
    [InlineData("true", "on post fxaa", "Render Final PostProcessing Pass")]
    [InlineData("true", "on", "Final Blit")]
    [InlineData("false", "on post fxaa", "")]
    public void OnlyADisplayThatNeedsItGetsTheSrgbConversion(string needed, string conditions, string pass)
    {
        using var rig = Arrange(conditions, ("display.srgbBlit", needed));
        // The names are joined without a separator, so a conversion done in two draws would give a
        // doubled text and fail, and none at all gives the empty string.
        Assert.Equal(pass, string.Concat(rig.Frame().Draws.Where(draw => draw.HadKeyword("LINEAR_TO_SRGB")).Select(draw => draw.Sample)));
    }

    [Fact]
    public void TheOutlineOfAllQueuesDrawsTheTaggedObjectsOfItsLayers()
    {
        using var rig = new Rig();
        rig.Cube("blended", "OrmicFramework/OutlineTrans");
        rig.Cube("solid", "OrmicFramework/Outline");
        rig.Cube("untagged", "Ormic/Lit");
        rig.Cube("elsewhere", "OrmicFramework/Outline").Owner.Layer = 3;
        // The feature without a list must cause the single exception and not keep the others from
        // running. The distortion feature shares the tag extra and covers every layer, yet may add
        // no draw under it. Layer is a bit mask: 1 means layer 0 alone, which leaves out the cube
        // on layer 3.
        rig.Data.Features.AddRange(
            new OutlineRenderPassFeature { Name = "No list" },
            new CustomDisortRenderPassFeature { ProfilerTag = "extra", layer = -1 },
            new OutlineRenderPassFeature
            {
                ProfilerTag = "extra",
                layer = 1,
                renderQueueType = CustomRenderQueueType.All,
                m_ShaderTagIdList = ["Outline", "OutlineTrans"],
            });
        rig.Data.MarkChanged();

        // The blended cube was created first, so solid coming first shows that the order follows
        // the queue and not the creation.
        Assert.Equal(["solid", "blended"], rig.Frame().Draws.Where(draw => draw.Sample == "extra").Select(draw => draw.Draw.Material!.Name));
        Assert.Contains("No list", Assert.Single(rig.Engine.TakeExceptions()));
    }

    /// <summary>The base camera's grading table outlasts its clean-up; an overlay draws into a layer, and grades that.</summary>
    [Fact]
    public void AnOverlayGradesItsOwnLayerWithTheBaseCamerasTable()
    {
        using var rig = Arrange("on post post-overlay");
        new SceneObject().AddComponent<Volume>().SharedProfile = new VolumeProfile { ColorAdjustments = new ColorAdjustments() };
        // One combining draw is expected for each camera with post-processing, the base first.
        // Both must have grading on, but only the overlay's reads a layer.
        var combining = rig.Frame().Draws.Where(draw => draw.Sample == "UberPostProcess" && draw.Binding.Shader.Name == "Ormic/Post/Uber");
        Assert.Equal(
            [("Screen", true, false), ("_AfterPostProcessTexture", true, true)],
            combining.Select(draw => (draw.Target.Name, draw.HadKeyword("COLOR_GRADING"), draw.HadKeyword("LAYER"))));
    }

    [Fact]
    public void TemporaryTexturesExistOnlyWhileTheSwitchIsOn()
    {
        // Many options are on but the switch is not, so the first count has to be 0.
        using var rig = Arrange("post fxaa depth color marker feature overlay");
        var pool = EngineLoop.Service<TexturePool>();
        int TexturesAfter(int frames)
        {
            rig.Engine.Step(frames);
            return pool.Count;
        }

        Assert.Equal(0, TexturesAfter(2));
        CameraRenderTool.EnableRenderOtherTexture(true);
        var needed = TexturesAfter(2);
        Assert.InRange(needed, 1, 8);
        // The same count after 50 more frames shows that textures are reused from frame to frame
        // and do not pile up.
        Assert.Equal(needed, TexturesAfter(50));
        CameraRenderTool.EnableRenderOtherTexture(false);
        // Fifty frames give the pool time to drop the textures that are no longer requested.
        Assert.Equal(0, TexturesAfter(50));
    }

    /// <summary>
    /// The settings reach the engine before any condition runs, and the caller disposes the rig. An
    /// unknown word fails at the dictionary lookup.
    /// </summary>
    private static Rig Arrange(string conditions, params (string Key, string Value)[] settings)
    {
        var rig = new Rig(settings);
        // Dropping empty entries lets an empty string stand for no conditions; otherwise it would
        // be looked up as a word.
        foreach (var condition in conditions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Conditions[condition](rig);
        return rig;
    }
}
