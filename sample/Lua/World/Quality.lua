-- Spares a machine that has no graphics chip, and so draws every pixel with its processor.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local CameraRenderTool = Framework.Render.CameraRenderTool

local Quality = {}
local isLow = Engine.Device.GraphicsChip:find("llvmpipe")

function Quality.choose()
    CameraRenderTool.EnableRenderOtherTexture(true)
    if not isLow then return end

    local window = Engine.Rendering.Screen.WindowRect
    Framework.GraphicManager.Instance:SetResolution(math.floor(math.min(window.Width, window.Height, 720) + 0.5))
end

function Quality.applyTo(camera)
    if not isLow then return end

    local tool = camera:GetComponent(typeof(CameraRenderTool))
    tool:CloseBloomEffect()
    tool:CloseColorAdjust()
end

return Quality
