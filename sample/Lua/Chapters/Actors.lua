-- A fox swaps its hat, patrols a glade under a behaviour tree, and meets a rival, who flashes, freezes and dissolves.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Vector3 = Native.System.Numerics.Vector3
local Flow, Fox = require "Game.Flow", require "Game.Fox"

local function over(seconds, step)
    local start = Engine.GameTime.UnscaledTime
    Flow.waitUntil(function()
        local share = math.min((Engine.GameTime.UnscaledTime - start) / seconds, 1)
        step(share)
        return share == 1
    end)
end

return function()
    local audio = Framework.AudioManager.Instance
    local glade = Engine.Assets.Template.Instantiate(Framework.ResourceMgr.LoadLocal("Actors/Glade"))
    audio:SetAudioListener(glade.Transform:Find("Camera").Owner)
    local music = audio:PlayerBgAudio("Meadow")

    local hero, rival = Fox.new(Vector3(-2.2, 0, 1)), Fox.new(Vector3(-1.2, 0, -1))
    hero.object.Transform.EulerAngles, rival.object.Transform.EulerAngles = Vector3(0, 165, 0), Vector3(0, 140, 0)
    hero:wear("StrawHat")
    rival:wear("StrawHat")
    Flow.seconds(1)
    hero:wear("WizardHat")
    hero:sound("Chime")
    Flow.seconds(0.6)

    -- The rocks lie between it and the first point.
    local farSide = Vector3(2.8, 0, 1.4)
    hero:think({ farSide, Vector3(2.5, 0, -1) })
    Flow.waitUntil(function() return Vector3.Distance(hero.object.Transform.Position, farSide) < 0.05 end)
    assert(hero.lastSound.respath == "Audio/Step" and music.audiosource.IsPlaying)

    hero.enemy = rival
    Flow.await(function(struck) hero.onStrike = struck end)
    over(0.3, function(share) rival.actor:ShowHit(1 - share) end)

    Flow.await(function(struck) hero.onStrike = struck end)
    hero.enemy = nil
    rival:sound("Chime")
    rival.actor:SetAnimatorSpeed(0)
    rival.actor:SetIceEffect()
    local body = rival.object:GetComponentInChildren(typeof(Engine.Rendering.Renderer))
    Flow.waitUntil(function() return body.SharedMaterial.Name == "Frozen" end)
    Flow.seconds(1.2)

    rival.actor:ResetToBaseMaterials()
    over(1.2, function(share) rival:dissolve(share) end)

    audio:SetGroupState(Framework.GroupId.BG, Framework.AudioState.Stop)
    audio:SetAudioListener(nil)
    hero:destroy()
    rival:destroy()
    Engine.EngineObject.Destroy(glade)
end
