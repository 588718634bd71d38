-- The game's effects, by name. Times are in milliseconds; an effect without a duration plays until it is stopped.

local Framework = Native.OrmicFramework
local Quaternion, Vector3 = Native.System.Numerics.Quaternion, Native.System.Numerics.Vector3
local Flow = require "Kit.Flow"

local Effects = {}

local timings = {
    Campfire = { FadeInTime = 600, FadeOutTime = 600 },
    Fountain = { FadeInTime = 600, FadeOutTime = 600 },
    Lightning = { duration = 250, FadeOutTime = 200 },
    Marker = { duration = 600 },
    Sparks = { duration = 1000 },
    Snow = {},
    Water = {},
}

--- Starts an effect, waits until it is there, and returns its item, which goes back to the pool when it ends.
function Effects.play(name, position)
    local config = timings[name]
    config.id, config.res, config.path = name, name, "Effects/" .. name
    return Flow.await(function(started)
        Framework.EffectManager.Instance:CreateFx(Framework.EffectInfo(config), position, Quaternion.Identity, started, true)
    end)
end

function Effects.lightning(spot)
    local bolt = Effects.play("Lightning", spot)
    bolt.gameObject:GetComponent(typeof(Native.UVChainLightning)):Show(spot + Vector3(1.5, 13, 0), spot)
    Effects.play("Sparks", spot + Vector3(0, 0.2, 0))
end

return Effects
