-- Carries the main camera, which leaves the camera's own transform free for shakes.

local Engine = Native.Ormic.Engine
local Vector3 = Native.System.Numerics.Vector3
local Flow, Quality = require "Kit.Flow", require "World.Quality"

local BEHIND, PITCH, WIDE = Vector3(0, 3.9, -11.5), 6.5, 16 / 9

local Crane = {}
local subject

function Crane.install()
    local camera = Engine.Rendering.Camera.Main
    Crane.object = camera.Transform.Parent.Owner
    Quality.applyTo(camera)

    -- A narrow window sees more of the sky and the grass, rather than less of the meadow.
    local halfHeight = math.tan(math.rad(camera.FieldOfView / 2)) * math.max(WIDE / camera.Aspect, 1) ^ 0.7
    camera.FieldOfView = 2 * math.deg(math.atan(halfHeight))

    local transform = Crane.object.Transform
    Flow.eachFrame(Crane.object, function(seconds)
        if not subject then return end
        transform.Position = Vector3.Lerp(transform.Position, subject:position() * 0.6 + BEHIND, 1 - 0.1 ^ seconds)
        transform.EulerAngles = Vector3(PITCH, 2 * math.sin(Engine.GameTime.Time * 0.3), 0)
    end)
end

--- Trails a fox, swaying a little. With `atOnce` it cuts there instead of gliding.
function Crane.follow(fox, atOnce)
    subject = fox
    if atOnce then Crane.object.Transform.Position = fox:position() * 0.6 + BEHIND end
end

function Crane.cut(position, angles)
    subject = nil
    Crane.object.Transform.Position, Crane.object.Transform.EulerAngles = position, angles
end

return Crane
