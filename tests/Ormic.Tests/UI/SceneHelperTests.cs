/*
 * Checks the helpers in LuaUtils: texture resizing directly from C#, conversion of points and hit
 * tests in a bare scenario, and effects, shaders and scenes in a published game. The published
 * game is needed because LoadShader finds its shader only after a version has been run and its
 * bundles opened.
 */
using Ormic.Engine.Rendering;
using Ormic.Tests.Update;
using OrmicFramework;

namespace Ormic.Tests.UI;

public class SceneHelperTests
{
    /// <summary>
    /// The source runs from red 0 to red 255, and target pixel x samples it at x * 2 / width, held
    /// at the last pixel. Width 4 gives 0, 0.5, 1 and 1.5, hence 0, 128, 255 and 255. Width 2.5
    /// makes three pixels but still steps by 2 / 2.5 = 0.8, hence 0.8 * 255 = 204; a step taken
    /// from the rounded width would give 170.
    /// </summary>
    [Theory]
    [InlineData(2f, new[] { 0, 255 })]
    [InlineData(4f, new[] { 0, 128, 255, 255 })]
    [InlineData(2.5f, new[] { 0, 204, 255 })]
    public void Resizing_blends_from_the_first_pixel_on_and_rounds_the_size_up(float width, int[] reds)
    {
        var source = new Texture(2, 1);
        source.SetPixel(1, 0, Color.White);

        var resized = LuaUtils.SizeTextureBilinear(source, new Vector2(width, 1));

        // Four bytes make one pixel, with red first.
        Assert.Equal(reds, Enumerable.Range(0, resized.Width).Select(x => (int)resized.Pixels[4 * x]));
    }

    /// <summary>
    /// Without a main camera WorldPosToScreenPoiont returns zero, while WorldPosToScreenPoint
    /// raises an error. An orthographic size of 1.8 at 640 by 360 shows 3.2 to either side, so
    /// (-3.2, -1.8) is the bottom left corner. It comes out as (0, 720) because UI units count down
    /// from the top. Hits are listed from the innermost object outwards.
    /// </summary>
    [Fact]
    public void Points_convert_between_the_world_the_screen_and_the_ui() => TestGame.Check("""
        local LuaUtils, UI = Framework.LuaUtils, Engine.UI
        equal(LuaUtils.WorldPosToScreenPoiont(Vector3.One), Vector3.Zero)
        raises("no main camera", LuaUtils.WorldPosToScreenPoint, Vector3.One)

        local camera = Engine.SceneObject("camera"):AddComponent(typeof(Engine.Rendering.Camera))
        camera.Owner.Tag, camera.Orthographic, camera.OrthographicSize = "MainCamera", true, 1.8
        local corner = LuaUtils.WorldPosToScreenPoint(Vector3(-3.2, -1.8, 5))
        near(corner.X, 0) near(corner.Y, 720)

        local outer = UI.UiStage.Root:AddChild(UI.Panel())
        local button = outer:AddChild(UI.Button())
        button.Size = Vector2(100, 100)
        local hit = LuaUtils.GetUIHitCom(UI.StageCamera.Main:ScreenToWorldPoint(Vector3(20, 340, 0)))
        equal(hit.Count, 3) equal(hit[0], button) equal(hit[1], outer)
        equal(LuaUtils.GetUIHitCom(Vector3(20, 20, 0)).Count, 0)

        LuaUtils.SetTopUIXY(camera, Vector3(0, 0, 5), 360, 20, -20, button)
        near(button.X, 0.3 * 600) near(button.Y, 0.3 * 400)
        """, "--set", "window.width=640", "--set", "window.height=360");

    [Fact]
    public void Effects_shaders_and_scenes_load_and_renderers_switch()
    {
        // The local effect starts as nil and is filled by the first callback. With the time scale
        // at 0, _TimerVal must still advance by 0.1 in five frames, so it cannot depend on scaled
        // time.
        using var published = new PublishedGame("""
            local LuaUtils, Renderer = Framework.LuaUtils, typeof(Engine.Rendering.Renderer)
            local heard, effect = {}
            local function note(what) heard[#heard + 1] = what end
            await(function(done) LuaUtils.LoadAndPlayEffect("Spark", function(object) effect = object end, note, done) end)
            equal(table.concat(heard), "effects/spark.ab") equal(LuaUtils.EffectDetailCB, nil)

            local own, trail, off = effect:GetComponent(Renderer), effect.Transform:GetChild(0):GetComponent(Renderer), effect.Transform:GetChild(1):GetComponent(Renderer)
            LuaUtils.BulletSetActive(effect, false)
            assert(not own.Enabled and trail.Enabled and off.Enabled)
            LuaUtils.SetSortingLayerAndRenderQueue(effect.Transform, "Default", 3100)
            equal(own.SharedMaterial.RenderQueue, 3100)
            effect:AddComponent(typeof(Native.ShaderTimeUtil))
            local sparks = effect:AddComponent(typeof(Engine.Particles.ParticleEmitter))
            LuaUtils.SetEffectTimeModel(effect, true)
            assert(sparks.Main.UnscaledTime)
            Engine.GameTime.Scale = 0
            frames(2)
            local before = own.SharedMaterial:GetVector("_TimerVal").Y
            frames(5)
            near(own.SharedMaterial:GetVector("_TimerVal").Y - before, 0.1)
            LuaUtils.ReleaseEffect(effect)
            assert(not effect.ActiveSelf)

            equal(LuaUtils.LoadShader(nil, "Fx/Glow.shader"), nil)
            runVersion(1) openBundles()
            equal(LuaUtils.LoadShader(nil, "Fx/Glow.shader").Name, "Fx/Glow")

            LuaUtils.LoadScene("Field")
            equal(Engine.Scene.Active.Name, "Field")
            raises("cannot be loaded", LuaUtils.LoadScene, "Nowhere")
            """);
        // The script takes the children by index: 0 is LongTrail and 1 is the inactive object.
        // BulletSetActive must leave both of their renderers enabled and switch off just the one
        // on the effect itself.
        published.Game
            .Write("Shaders/Fx/Glow.shader", "void main() {}")
            .Write("Scenes/Field.scene.json", "{}")
            .Write("Content/Effects/Spark.template.json", """
                { "components": [{ "$type": "MeshRenderer", "SharedMaterials": [{ "Shader": "Ormic/Unlit" }] }], "children": [
                  { "name": "LongTrail", "components": [{ "$type": "MeshRenderer" }] },
                  { "active": false, "components": [{ "$type": "MeshRenderer" }] }
                ] }
                """);

        published.Pass();
    }
}
