-- The valley's light, anywhere from day (0) to night (1).

local Engine = Native.Ormic.Engine
local Color, Rendering = Engine.Color, Engine.Rendering
local Flow = require "Kit.Flow"

local SECONDS_TO_NIGHT = 1.2

--- `darkness` moves towards `goal`.
local Sky = { darkness = 0, goal = 0 }

local palette = { -- by day, at dusk, by night
    sun = { "#FFE3B8", "#FFA070", "#3C4C84" },
    ambient = { "#8597BD", "#7C6CA8", "#485490" },
    ground = { "#6E6C66", "#54465A", "#262C48" },
    zenith = { "#4C9BE8", "#3A3C8C", "#05081A" },
    horizon = { "#FFEBD6", "#FFB078", "#2C3864" },
    haze = { "#C9DCEE", "#B884A0", "#212B4D" },
    water = { "#2999BDCC", "#3C5494D8", "#0A1F42E6" },
}

local function shade(name)
    local from = Sky.darkness < 0.5 and 1 or 2
    local _, lighter = Color.TryParse(palette[name][from])
    local _, darker = Color.TryParse(palette[name][from + 1])
    return Color.Lerp(lighter, darker, 2 * Sky.darkness - from + 1)
end

function Sky.install(darkness)
    local sun = Engine.SceneObject.Find("/Sun"):GetComponent(typeof(Rendering.Light))
    local lake = Engine.SceneObject.Find("/Lake"):GetComponent(typeof(Rendering.Renderer)).Material
    local Lighting = Rendering.Lighting
    sun:GetComponent(typeof(Native.OrmicFramework.LightMapSetting)):SetLightMaps()

    local function paint()
        sun.Color, Lighting.AmbientLight, Lighting.AmbientGround = shade("sun"), shade("ambient"), shade("ground")
        Lighting.Sky:SetColor("_ZenithColor", shade("zenith"))
        Lighting.Sky:SetColor("_HorizonColor", shade("horizon"))
        Lighting.Sky:SetColor("_GroundColor", shade("haze"))
        Rendering.Shader.Globals:SetColor("_CustomFogColor", shade("haze"))
        lake:SetColor("_SkyColor", shade("haze"))
        lake.Color = shade("water")
    end

    Sky.darkness, Sky.goal = darkness, darkness
    paint()
    Flow.eachFrame(sun, function(seconds)
        if Sky.darkness == Sky.goal then return end
        local most = seconds / SECONDS_TO_NIGHT
        Sky.darkness = math.max(Sky.darkness - most, math.min(Sky.darkness + most, Sky.goal))
        paint()
    end)
end

return Sky
