-- The game's effects, by name. Times are in milliseconds; an effect without a duration plays until it is stopped.

local Framework = Native.OrmicFramework
local Quaternion = Native.System.Numerics.Quaternion
local Flow = require "Game.Flow"

local Effects = {}

local timings = {
    Campfire = { FadeInTime = 600, FadeOutTime = 600 },
    Sparks = { duration = 1000 },
    Lightning = { duration = 250, FadeOutTime = 200 },
    Fountain = {},
    Water = {},
    Snow = {},
}

--- Starts an effect, waits until it is there, and returns its item.
function Effects.play(name, position)
    local config = timings[name]
    config.id, config.res, config.path = name, name, "Effects/" .. name
    return Flow.await(function(started)
        Framework.EffectManager.Instance:CreateFx(Framework.EffectInfo(config), position, Quaternion.Identity, started, true)
    end)
end

return Effects
