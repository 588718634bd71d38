-- Native values, the preloaded modules, and waiting for the engine.

local Engine = Native.Ormic.Engine
local Vector3 = Native.System.Numerics.Vector3
local Flow = require "Game.Flow"
local json, lpeg = require "rapidjson", require "lpeg"

return function()
    local number = (lpeg.R("09") + lpeg.S("-.")) ^ 1 / tonumber
    local saved = json.decode('{"id": 9007199254740993, "at": "3,0,4"}')
    assert(saved.id == 9007199254740993)

    local marker = Engine.SceneObject("Marker")
    marker.Transform.Position = Vector3((number * "," * number * "," * number):match(saved.at)) * 2
    assert(marker.Transform.Position:Length() == 10)

    local runner = marker:AddComponent(typeof(Native.OrmicFramework.RoutineRunner))
    runner:YieldAndCallback(Engine.Wait.Seconds(0.1), function() Engine.EngineObject.Destroy(marker) end)
    Flow.waitUntil(function() return marker.IsDestroyed end)
end
