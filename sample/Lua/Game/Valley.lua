-- The outdoor scene: a level meadow about the origin, with the main camera on a crane above it.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local CameraRenderTool = Framework.Render.CameraRenderTool
local Flow = require "Game.Flow"

local Valley = {}

--- Spares a machine that has no graphics chip, and so draws every pixel with its processor.
local function chooseQuality(camera)
    CameraRenderTool.EnableRenderOtherTexture(true)
    if not Engine.Device.GraphicsChip:find("llvmpipe") then return end

    Framework.GraphicManager.Instance:SetResolution(720)
    local tool = camera:GetComponent(typeof(CameraRenderTool))
    tool:CloseBloomEffect()
    tool:CloseColorAdjust()
end

--- Loads the valley unless it is there, and returns its camera.
function Valley.enter()
    if not Engine.SceneObject.Find("/Crane") then
        Flow.await(function(loaded)
            Framework.SceneMgr.Instance:LoadScene("Valley", false, nil, nil, nil, nil, function()
                Engine.SceneObject.Find("/Sun"):GetComponent(typeof(Framework.LightMapSetting)):SetLightMaps()
                chooseQuality(Engine.Rendering.Camera.Main)
            end, loaded, error)
        end)
    end
    return Engine.Rendering.Camera.Main
end

return Valley
