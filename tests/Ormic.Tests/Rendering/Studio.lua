-- Takes one picture of a small stage for each thing that the renderer can do; each is undone before the next.

local R, Color = Engine.Rendering, Engine.Color
local Tool, Shape = Framework.Render.CameraRenderTool, R.PrimitiveShape
local globals = R.Shader.Globals

local function material(shader, color)
    local made = R.Material(shader)
    if color then made.Color = color end
    return made
end

local function place(object, position, angles)
    object.Transform.Position, object.Transform.EulerAngles = position, angles or Vector3.Zero
    return object
end

local function add(type, position, angles)
    return place(Engine.SceneObject("Thing"), position or Vector3.Zero, angles):AddComponent(typeof(type))
end

local function solid(shape, look, position, size)
    local object = place(R.Primitives.Create(shape, look), position)
    object.Transform.LocalScale = size or Vector3.One
    return object:GetComponent(typeof(R.MeshRenderer))
end

local function painted(width, height, paint)
    local texture = R.Texture(width, height)
    for y = 0, height - 1 do
        for x = 0, width - 1 do texture:SetPixel(x, y, paint(x, y)) end
    end
    texture:Apply()
    return texture
end

local function remove(...)
    for _, component in ipairs { ... } do Engine.EngineObject.DestroyNow(component.Owner) end
end

--- Takes the picture with those members of `target` changed.
local function with(name, target, changes)
    local before = {}
    for member, value in pairs(changes) do
        before[member] = { target[member] }
        target[member] = value
    end
    shot(name)
    for member, value in pairs(before) do target[member] = value[1] end
end

return function()
    smallScreen()
    local camera = add(R.Camera, Vector3(0, 2.5, -6), Vector3(15, 0, 0))
    camera.Owner.Tag, camera.FieldOfView = "MainCamera", 50
    local sun = add(R.Light, Vector3.Zero, Vector3(45, 50, 0))
    sun.Shadows, sun.Intensity = true, 0.8
    R.Lighting.Sky = material("Ormic/Sky")

    local tiles = material("Ormic/Lit")
    tiles.MainTexture = painted(2, 2, function(x, y) return x == y and Color(0.8, 0.8, 0.7) or Color(0.45, 0.6, 0.4) end)
    tiles.MainTexture.Filter = R.TextureFilter.Point
    tiles:SetTextureScale("_MainTex", Vector2(8, 8))
    local ground = solid(Shape.Plane, tiles, Vector3(0, 0, 4), Vector3(24, 1, 24))
    local red, blue = material("Ormic/Lit", Color(0.9, 0.2, 0.15)), material("Ormic/Lit", Color(0.2, 0.4, 0.9))
    local cube = solid(Shape.Cube, red, Vector3(-2, 0.75, 0), Vector3(1.5))
    local ball = solid(Shape.Sphere, blue, Vector3(1, 1, -1), Vector3(1.5))
    solid(Shape.Cone, material("Ormic/Lit", Color(0.2, 0.7, 0.3)), Vector3(4, 1.5, 6), Vector3(2, 3, 2))
    solid(Shape.Sphere, material("Ormic/Unlit", Color(3, 2.4, 1.2)), Vector3(-1, 3, 5), Vector3(0.7))
    shot("plain")

    do -- With the global switch off.
        local glass = solid(Shape.Quad, material("Ormic/Transparent", Color(1, 1, 0, 0.5)), Vector3(-0.5, 1.2, -2), Vector3(2.5, 1, 1))
        shot("transparent")
        remove(glass)

        globals:SetKeyword("EnableFog", true)
        globals:SetColor("_CustomFogColor", Color(0.8, 0.88, 0.95))
        globals:SetFloat("_CustomFogParamStart", 4)
        globals:SetFloat("_CustomFogParamEnd", 16)
        shot("fog")
        globals:SetKeyword("EnableFog", false)

        R.Lighting.Lightmaps = { R.Lightmap(painted(4, 1, function(x) return Color(x / 3, 0, 0.5 - x / 6) end)) }
        with("lightmap", ground, { LightmapIndex = 0 })
        with("viewport", camera, { Viewport = Engine.Rect(0.5, 0, 0.5, 0.5) })
        with("mirrored", cube.Transform, { LocalScale = Vector3(-1.5, 1.5, 1.5) })
        with("multisampled", R.Screen, { AntiAliasing = 4 })
        with("broken-shader", ball, { SharedMaterial = material("Broken") })
        with("outline", ball, { SharedMaterials = { blue, material("OrmicFramework/Outline") } })
        with("outline-transparent", ball, { SharedMaterials = { blue, material("OrmicFramework/OutlineTrans") } })
        with("planar-shadow", ball, { SharedMaterials = { blue, material("OrmicFramework/PlanarShadow") } })

        local projector = add(R.Projector, Vector3.Zero, Vector3(90, 0, 0))
        projector.Material, projector.IgnoredLayers = material("Ormic/ProjectorShadow"), Engine.Layers.MaskOf("Actor")
        projector.Owner:AddComponent(typeof(R.Camera)).CullingMask = projector.IgnoredLayers
        local shadow = projector.Owner:AddComponent(typeof(Framework.DynamicProjector))
        shadow.shadowReplaceShader, shadow.dynamic = R.Shader.Find("Ormic/Silhouette"), true
        ball.Owner.Layer = Engine.Layers.IndexOf("Actor")
        shadow:OnAddCaster(ball.Owner)
        shot("projector")
        remove(projector)
    end

    local label = Engine.UI.Graph()
    label.Size = Vector2(400, 200)
    label.Fill = Color(0, 1, 1)
    Engine.UI.UiStage.Root:AddChild(label)
    Framework.CameraManager.Instance:HideBaseCamera(camera, false)
    shot("overlay-off")

    Tool.EnableRenderOtherTexture(true)
    local profile = R.VolumeProfile()
    add(R.Volume).SharedProfile = profile
    local function effect(name, kind, settings)
        local made = R[kind]()
        for member, value in pairs(settings or {}) do made[member] = value end
        with(name, profile, { [kind] = made })
    end

    camera.Options.PostProcessing = true
    effect("overlay-on", "ColorAdjustments", { Saturation = -1 })
    with("overlay-final-pass", camera.Options, { AntiAliasing = R.AntiAliasing.FastApproximate })
    Framework.CameraManager.Instance:HideBaseCamera(camera, true)
    shot("overlay-alone")
    label:Dispose()
    camera.Options.PostProcessing = false
    shot("shadows")

    for name, kind in pairs { ["spot-shadows"] = R.LightKind.Spot, ["point-shadows"] = R.LightKind.Point } do
        local lamp = add(R.Light, Vector3(-0.5, 3, -2), Vector3(55, 0, 0))
        lamp.Kind, lamp.Shadows, lamp.SpotAngle, lamp.Range, lamp.Intensity = kind, true, 100, 12, 1.2
        with(name, sun, { Enabled = false })
        remove(lamp)
    end

    local marker = camera.Owner:AddComponent(typeof(Framework.CameraUITool))
    marker.IsCopyColor, marker.IsCopyDepth = true, true
    local pane = solid(Shape.Quad, material("OrmicFramework/Distortion"), Vector3(-0.5, 1.2, -2.5), Vector3(3))
    with("distortion", camera.Options, { OpaqueTexture = true })
    pane.SharedMaterial = material("ShowDepth")
    with("depth-copy", camera.Options, { DepthTexture = true })
    camera.Options.DepthTexture = true
    with("depth-prepass", R.RenderPipeline.Asset, { Samples = 4 })
    camera.Options.DepthTexture = false

    camera.Options.PostProcessing, R.RenderPipeline.Asset.Hdr = true, true
    pane.SharedMaterial = material("Invalid")
    with("stop-nan", camera.Options, { StopNaN = true })
    remove(pane)
    shot("no-effects")
    with("morphological", camera.Options, { AntiAliasing = R.AntiAliasing.SubpixelMorphological })
    with("fast-approximate", camera.Options, { AntiAliasing = R.AntiAliasing.FastApproximate })
    with("dithering", camera.Options, { Dithering = true })
    effect("gaussian", "DepthOfField", { FocusDistance = 6, FocusRange = 4, Radius = 0.03 })
    effect("bokeh", "DepthOfField", { Bokeh = true, FocusDistance = 5, FocusRange = 5, Radius = 0.03 })
    effect("panini", "PaniniProjection")
    effect("bloom", "Bloom", { Threshold = 1.2, Intensity = 2 })
    effect("lens", "LensDistortion", { Intensity = 0.8 })
    effect("aberration", "ChromaticAberration", { Intensity = 1 })
    effect("vignette", "Vignette", { Intensity = 0.9 })
    effect("adjustments", "ColorAdjustments", { HueShift = 120, Contrast = 0.2 })
    effect("tonemapping", "Tonemapping", { Filmic = true })
    effect("grain", "FilmGrain", { Intensity = 0.6 })
    local negative = painted(4, 2, function(x, y) return Color(1 - x % 2, 1 - y, 1 - x // 2) end)
    effect("lookup", "ColorLookup", { Texture = negative })

    profile.MotionBlur = R.MotionBlur()
    with("standing-still", camera.Transform, { Position = camera.Transform.Position + Vector3(0.5, 0, 0) })
    shot("motion-blur")
    profile.MotionBlur, R.RenderPipeline.Asset.Hdr = nil, false

    -- The UI camera with post-processing of its own, over a base camera with it.
    label = Engine.UI.Graph()
    label.Size, label.Fill = Vector2(400, 200), Color(0, 1, 1)
    Engine.UI.UiStage.Root:AddChild(label)
    Framework.CameraManager.Instance:HideBaseCamera(camera, false)
    local ui = Engine.UI.StageCamera.Main
    ui.Owner:GetComponent(typeof(Tool)).m_PostProcessPass, ui.Options.PostProcessing = true, true
    effect("overlay-graded", "ColorAdjustments", { Saturation = -1 })
    shot("overlay-unvignetted")
    profile.Vignette = R.Vignette()
    profile.Vignette.Intensity = 0.9
    shot("overlay-vignette")
    ui.Options.PostProcessing = false
    shot("overlay-vignette-plain")
end
