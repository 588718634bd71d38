-- Sends the hero where the player points, by a path on the valley's grid.

local Engine = Native.Ormic.Engine
local Vector3, Rendering = Native.System.Numerics.Vector3, Engine.Rendering
local Effects, Valley = require "World.Effects", require "World.Valley"

local GROUND = Engine.Layers.MaskOf("Ground")

local Walk = {}

--- `point` is on the UI's stage, whose y runs down the screen.
function Walk.towards(point)
    local ray = Rendering.Camera.Main:ScreenPointToRay(Vector3(point.X, Rendering.Screen.Height - point.Y, 0))
    local found, hit = Engine.Physics.Collisions.Raycast(ray, 300, GROUND)
    if not found then return end

    local from, goal = Valley.hero:position(), Vector3(hit.Point.X, 0, hit.Point.Z)
    if not Valley.paths:CheckIsPossiblePath(from, goal) then return Valley.hero:sound("Swish") end

    local slot, path = Valley.paths:StartPathFind(0, from, goal), {}
    for index, corner in pairs(Valley.paths:CompleteAllPathFind()[slot]) do path[index + 1] = corner end
    Valley.hero:walk(path)
    Effects.play("Marker", path[#path])
end

return Walk
