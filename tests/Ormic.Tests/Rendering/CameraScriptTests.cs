/*
 * Runs Lua scripts through TestGame.Check against the framework's camera components and managers.
 * Each test puts the shared Scene prelude in front of its own script, so the script starts with a
 * tagged main camera and an add helper. From there it changes components, lets frames or seconds
 * pass, and asserts on the state left behind. The steps of a script build on one another: later
 * assertions rely on cameras, positions and textures that earlier lines set.
 */
namespace Ormic.Tests.Rendering;

public sealed class CameraScriptTests
{
    /// <summary>
    /// add(type, to) puts the component on the owner of an existing component, or on a new object
    /// named Thing when no second argument is given, so leaving it out gives the component an
    /// object of its own. The blank line at the end keeps a line break in the string, so the script
    /// joined to it starts on its own line.
    /// </summary>
    private const string Scene = """
        local R, Tool = Engine.Rendering, Framework.Render.CameraRenderTool
        local function add(type, to) return (to and to.Owner or Engine.SceneObject("Thing")):AddComponent(typeof(type)) end
        local camera = add(R.Camera)
        camera.Owner.Tag = "MainCamera"

        """;

    /// <summary>
    /// The local stack helper switches the tool off before setting IsStack, so that enabling it
    /// runs with the flag already set. A base camera that renders to a texture gets no stack, and
    /// disabling its tool must not release the UI camera. Disabling the main camera's tool does:
    /// the UI camera turns from Overlay into Base until another base camera takes it.
    /// SetCameraStack on a camera that is already stacked still leaves one entry, and switching the
    /// UI object off and on still leaves one tool.
    /// </summary>
    [Fact]
    public void TheUiCameraFollowsTheBaseCamera() => TestGame.Check(Scene + """
        local cameras, ui = Framework.CameraManager.Instance, Engine.UI.StageCamera.Main
        local function stack(base)
            local tool = add(Tool, base)
            tool.Enabled, tool.IsStack = false, true
            tool.Enabled = true
            return tool
        end

        local portrait = add(R.Camera)
        portrait.TargetTexture, portrait.Options.PostProcessing = R.RenderTexture.GetTemporary(16, 16), true
        local portraitTool = stack(portrait)
        assert(#portrait.Options.Stack == 0 and not portrait.Options.PostProcessing and not portraitTool.m_FinalBlitPass)

        local tool = stack(camera)
        cameras:SetCameraStack(camera)
        assert(#camera.Options.Stack == 1 and camera.Options.Stack[0] == ui and #cameras.CameraStack == 1 and tool.m_FinalBlitPass)
        equal(ui.Owner.Layer, Engine.Layers.IndexOf("UICamera"))
        portraitTool.Enabled = false
        equal(ui.Options.Role, R.CameraRole.Overlay)

        tool.Enabled = false
        assert(ui.Options.Role == R.CameraRole.Base and #camera.Options.Stack == 0 and cameras.BaseCamera == camera)
        local blank = cameras:CreateBaseCamera()
        cameras:HideBaseCamera(blank, false)
        assert(ui.Options.Role == R.CameraRole.Overlay and #blank.Options.Stack == 1 and blank.CullingMask == 0)
        cameras:RemoveMainCamera(ui)
        equal(#blank.Options.Stack, 0)

        ui.Owner:SetActive(false)
        ui.Owner:SetActive(true)
        local tools = ui.Owner:GetComponents(typeof(Tool))
        assert(#tools == 1 and tools[0].m_RenderTransparentForwardPass and not tools[0].m_RenderOpaqueForwardPass)

        tool:CloseVolume()
        raises("no volume", tool.CloseBloomEffect, tool)
        local volume = add(R.Volume, camera)
        volume.SharedProfile = R.VolumeProfile()
        volume.SharedProfile.Bloom = R.Bloom()
        tool:CloseBloomEffect()
        tool:CloseColorAdjust()
        tool:CloseVolume()
        assert(not volume.SharedProfile.Bloom.Active and not volume.Enabled)
        assert(tool._camera == camera and tool._volume == volume)
        """);

    /// <summary>
    /// The second StartShake comes while the camera is still displaced, so ending at home shows
    /// that the shaken position was not taken as the new rest position. For the viewport shake, X
    /// may move but Max.X stays at 1: an X of 0.01 means a width of 0.99. The counts correspond to
    /// 0.02 seconds a frame, so 0.2 seconds is 10 frames and 1 second is 50. With the time scale at
    /// 0, the fade and the tween can finish only on real time; halfway from X 1 to X 11 is about 6.
    /// </summary>
    [Fact]
    public void ShakesAndFadesEndWhereTheyShould() => TestGame.Check(Scene + """
        local home = Vector3(1, 2, 3)
        camera.Transform.Position = home
        for _ = 1, 2 do
            Framework.CameraEffectUtil.StartShake()
            frames(5)
            assert(camera.Transform.Position ~= home)
        end
        seconds(0.3)
        equal(camera.Transform.Position, home)

        local function shakenFrames(time)
            Framework.GraphicManager.Instance:OpenCameraShake(3, time, nil)
            local shake, count, moved = camera:GetComponent(typeof(Framework.ShakeCamera)), 0, false
            while shake.isShake do
                frames()
                local view = camera.Viewport
                assert(view.X >= -0.005 and view.X <= 0.01 and view.Y >= -0.005 and view.Y <= 0.01)
                near(view.Max.X, 1, 1e-6)
                count, moved = count + 1, moved or view.X ~= 0
            end
            assert(moved and camera.Viewport == Engine.Rect(0, 0, 1, 1))
            return count
        end
        -- A new length takes effect one shake later.
        near(shakenFrames(0.2), 10, 2)
        near(shakenFrames(1), 10, 2)
        near(shakenFrames(1), 50, 2)

        Engine.GameTime.Scale = 0
        local fade, goal = add(Framework.CameraFade, camera), Engine.SceneObject("Goal").Transform
        goal.LocalPosition = Vector3(11, 2, 3)
        fade:StartFade(nil, 1)
        fade:StartFade(goal, 1)
        seconds(0.5)
        assert(camera.Transform.Position.X > 5 and camera.Transform.Position.X < 10)
        fade:Reset()
        equal(camera.Transform.Position, goal.Position)

        local value = 0
        await(function(done)
            Engine.Tweening.Tweens.ToFloat(function() return value end, function(now) value = now end, 8, 0.1):SetRealTime():OnComplete(done)
        end)
        equal(value, 8)
        """);

    /// <summary>
    /// Both cubes stand at Z 9, within the see length of 10, but only the one on layer 9, given to
    /// Init, is hidden. Moving the camera to Z -3 puts them 12 away and shows it again. Of the four
    /// casters added, one is destroyed and one is a repeat, so two remain. The projector then sits
    /// at Z 3, midway between the camera at -3 and the cube at 9. The failed resize to 0 must leave
    /// the 64 pixel texture in use, both on the light camera and in the material.
    /// </summary>
    [Fact]
    public void TheHelpersFollowWhatIsAroundThem() => TestGame.Check(Scene + """
        local seer, blocks = add(Framework.CameraCollider, camera), {}
        seer:Init(9)
        seer:SetSeeSize(2, 2, 10)
        for layer = 8, 9 do
            local block = R.Primitives.Create(R.PrimitiveShape.Cube)
            block.Layer, block.Transform.Position = layer, Vector3(0, 0, 9)
            block:AddComponent(typeof(Engine.Physics.BoxCollider))
            blocks[layer] = block:GetComponent(typeof(R.Renderer))
        end
        frames(4)
        assert(blocks[8].Enabled and not blocks[9].Enabled)
        camera.Transform.Position = Vector3(0, 0, -3)
        frames(4)
        assert(blocks[9].Enabled)

        local wheel, sign = add(Framework.AutoRotate), add(Framework.KeepHorizontal)
        sign.Transform.Parent = wheel.Transform
        seconds(0.5)
        near(wheel.Transform.EulerAngles.Y, 45, 2)
        near(sign.Transform.EulerAngles.Y, 180, 2)
        wheel:Enable()
        near(wheel.Transform.EulerAngles.Y, 0)

        -- Without a projector beside it there is nothing to throw a shadow with: it does nothing.
        local lone = add(Framework.DynamicProjector)
        lone.dynamic = true
        frames(2)
        lone:ResetRT()
        assert(lone._lightCamera == nil and lone.Owner:GetComponent(typeof(R.Camera)) == nil)
        equal(Engine.SceneObject.Find("Test use to show bounds"), nil)

        local projector = add(R.Projector)
        projector.Material, projector.Transform.EulerAngles = R.Material("Ormic/ProjectorShadow"), Vector3(90, 0, 0)
        local shadow = add(Framework.DynamicProjector, projector)
        shadow:ResetRT()
        shadow.dynamic = true
        frames(2)
        equal(projector.Transform.Position, Vector3(0, 4, 0))
        near(projector.Far, 13)

        local gone = Engine.SceneObject("Gone")
        for _, caster in ipairs { gone, camera.Owner, blocks[8].Owner, camera.Owner } do shadow:OnAddCaster(caster) end
        Engine.EngineObject.DestroyNow(gone)
        shadow.rtSize = 64
        shadow:ResetRT()
        shadow.rtSize = 0
        raises("0 x 0", shadow.ResetRT, shadow)
        frames()
        assert(#shadow._shadowCasterList == 2 and projector.Transform.Position == Vector3(0, 4, 3) and projector.OrthographicSize == 12)
        assert(projector.Material:GetTexture("_ShadowTex") == shadow._lightCamera.TargetTexture and shadow._lightCamera.PixelWidth == 64)
        Engine.EngineObject.Destroy(projector.Owner)
        frames(2)
        equal(Engine.SceneObject.Find("Test use to show bounds"), nil)
        """);
}
