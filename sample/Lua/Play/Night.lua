-- A winter night: snow in the wind, a fire, and lightning whose splash of water flies into the shrine.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Vector3 = Native.System.Numerics.Vector3
local Flow = require "Kit.Flow"
local Effects, Sky, Valley = require "World.Effects", require "World.Sky", require "World.Valley"

--- `effects` burn while it is night; `gathered` counts the splashes that the shrine has taken.
local Night = { gathered = 0 }
local isStorming

local function gatherWater(spot)
    local water = Effects.play("Water", spot)
    local flight = water.gameObject:AddComponent(typeof(Framework.WaterCollect))
    flight:StartCollect(water.gameObject, 0, Valley.shrine + Vector3(0, 4, 0), Valley.shrine + Vector3(0, 2, 0), 0.6, 1.2)
    Flow.waitUntil(function() return flight:IsFinish() end)
    Engine.EngineObject.Destroy(flight)
    water:Stop(true)
    Night.gathered = Night.gathered + 1
end

local function storm()
    Flow.seconds(1.2)
    while Night.effects do
        local spot = Vector3(math.random(-6, 1), 0.2, math.random(3, 6))
        Effects.lightning(spot)
        gatherWater(spot)
        Flow.seconds(3)
    end
    isStorming = false
end

local function fall()
    Night.effects = { Effects.play("Campfire", Valley.fire), Effects.play("Fountain", Valley.shrine) }

    -- A device with little memory has no entity world, and so no snow.
    if Engine.Entities.EntityWorld.Default then table.insert(Night.effects, Effects.play("Snow", Vector3.Zero)) end
    if not isStorming then Flow.start(storm, Valley.hero.object) end
    isStorming = true
end

local function lift()
    for _, effect in ipairs(Night.effects) do effect:Stop(false) end
    Night.effects = nil
end

function Night.toggle(hud)
    if Night.effects then lift() else fall() end
    Sky.goal = Night.effects and 1 or 0
    hud:GetChild("Night").Title = Night.effects and "Day" or "Night"
end

return Night
