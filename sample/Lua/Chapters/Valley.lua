-- Enters the valley, shakes the camera, and leaves it swaying over the meadow.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Vector3 = Native.System.Numerics.Vector3
local Tweening = Engine.Tweening
local Flow, Valley = require "Game.Flow", require "Game.Valley"

return function()
    local camera = Valley.enter()
    assert(camera.Options.Stack[0] == Engine.UI.StageCamera.Main)

    local home = camera.Transform.Position
    Framework.CameraEffectUtil.StartShake()
    Flow.seconds(0.4)
    assert(Vector3.Distance(camera.Transform.Position, home) < 1e-3)

    Tweening.Tweens.TweenRotation(camera.Transform.Parent, Vector3(0, 9, 0), 14):SetEase(Tweening.Ease.InOutSine):SetLoops(-1, true)
    local sails = Engine.SceneObject.Find("Mill/Sails").Transform
    local before = sails.Rotation
    Flow.seconds(1)
    assert(sails.Rotation ~= before)
end
