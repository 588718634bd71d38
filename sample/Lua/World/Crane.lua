-- Carries the main camera, which leaves the camera's own transform free for shakes.

local Engine = Native.Ormic.Engine
local Vector3 = Native.System.Numerics.Vector3
local Flow, Quality = require "Kit.Flow", require "World.Quality"

local BEHIND, KEEP_UP, ANGLES, WIDE = Vector3(0, 3.6, -12), Vector3(0.6, 0, 0.9), Vector3(4, 0, 0), 16 / 9

local Crane = {}
local subject

local function behind(fox)
    return fox:position() * KEEP_UP + BEHIND
end

function Crane.install()
    local camera = Engine.Rendering.Camera.Main
    Crane.object = camera.Transform.Parent.Owner
    Quality.applyTo(camera)

    -- A narrow window sees more of the sky and the grass, rather than less of the meadow.
    local halfHeight = math.tan(math.rad(camera.FieldOfView / 2)) * math.max(WIDE / camera.Aspect, 1) ^ 0.7
    camera.FieldOfView = 2 * math.deg(math.atan(halfHeight))

    local transform = Crane.object.Transform
    Flow.eachFrame(Crane.object, function(seconds)
        if subject then transform.Position = Vector3.Lerp(transform.Position, behind(subject), 1 - 0.1 ^ seconds) end
    end)
end

--- Trails a fox. With `atOnce` it cuts there instead of gliding.
function Crane.follow(fox, atOnce)
    Crane.cut(atOnce and behind(fox) or Crane.object.Transform.Position, ANGLES)
    subject = fox
end

function Crane.cut(position, angles)
    subject = nil
    Crane.object.Transform.Position, Crane.object.Transform.EulerAngles = position, angles
end

return Crane
