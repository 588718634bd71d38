-- A winter night in the valley: snow in the wind, a fire, lightning, and a fountain that gathers water.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Vector3, Color = Native.System.Numerics.Vector3, Engine.Color
local Lighting, globals = Engine.Rendering.Lighting, Engine.Rendering.Shader.Globals
local Effects, Flow, Valley = require "Game.Effects", require "Game.Flow", require "Game.Valley"

local FOUNTAIN = Vector3(4.5, 0, -2.5)

--- Darkens the valley, and returns the function that brings the day back.
local function nightfall()
    local sun = Engine.SceneObject.Find("/Sun"):GetComponent(typeof(Engine.Rendering.Light))
    local light, ambient, ground, sky = sun.Color, Lighting.AmbientLight, Lighting.AmbientGround, Lighting.Sky
    local fog = globals:Get("_CustomFogColor").Vector
    local lake = Engine.SceneObject.Find("/Lake"):GetComponent(typeof(Engine.Rendering.Renderer))
    local water = lake.SharedMaterial

    local night, haze = Engine.Rendering.Material(sky), Color(0.13, 0.17, 0.3)
    night:SetColor("_ZenithColor", Color(0.02, 0.03, 0.1))
    night:SetColor("_HorizonColor", haze)
    night:SetColor("_GroundColor", haze)
    globals:SetColor("_CustomFogColor", haze)
    lake.Material.Color = Color(0.04, 0.12, 0.26, 0.9)
    lake.Material:SetColor("_SkyColor", haze)
    sun.Color, Lighting.Sky = Color(0.16, 0.2, 0.36), night
    Lighting.AmbientLight, Lighting.AmbientGround = Color(0.16, 0.19, 0.36), Color(0.08, 0.09, 0.15)

    return function()
        sun.Color, Lighting.AmbientLight, Lighting.AmbientGround, Lighting.Sky = light, ambient, ground, sky
        globals:SetVector("_CustomFogColor", fog)
        lake.SharedMaterial = water
        Engine.EngineObject.Destroy(night)
    end
end

local function strike(spot)
    local bolt = Effects.play("Lightning", spot)
    bolt.gameObject:GetComponent(typeof(Native.UVChainLightning)):Show(spot + Vector3(1.5, 13, 0), spot)
    return Effects.play("Sparks", spot)
end

local function gatherWater(spot)
    local water = Effects.play("Water", spot)
    local show = water.gameObject:AddComponent(typeof(Framework.WaterCollect))
    show:StartCollect(water.gameObject, 0, FOUNTAIN + Vector3(0, 4, 0), FOUNTAIN + Vector3(0, 2, 0), 0.6, 1.2)
    Flow.waitUntil(function() return show:IsFinish() end)
    Engine.EngineObject.Destroy(show)
    water:Stop(true)
end

return function()
    Valley.enter()
    local daybreak = nightfall()
    local world = Engine.Entities.EntityWorld.Default
    local snow = world and Effects.play("Snow", Vector3.Zero)
    local fire, fountain = Effects.play("Campfire", Vector3(-5, 0, -2)), Effects.play("Fountain", FOUNTAIN)
    Flow.seconds(1.5)
    assert(not world or world.EntityCount > 10, "it does not snow")

    local first = strike(Vector3(-1, 0.2, 4))
    Flow.waitUntil(function() return not first.isPoolActive end)
    local second = strike(Vector3(0, 0.2, 0))
    assert(second == first, "the sparks did not come from the pool")
    gatherWater(Vector3(0, 0.2, 0))

    assert(not fire:Stop(false), "the fire does not fade out")
    Flow.waitUntil(function() return not fire.isPoolActive end)
    fountain:Stop(true)
    if snow then snow:Stop(true) end
    daybreak()
end
