-- The game's actor: its model, what it wears, how it sounds and looks, and how it walks a path.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Quaternion, Vector3 = Native.System.Numerics.Quaternion, Native.System.Numerics.Vector3
local Assets, Flow, Mind = require "Kit.Assets", require "Kit.Flow", require "World.Mind"

local Fox = {}
Fox.__index = Fox

local SPEED = 4
local states, slots = { idle = 1, run = 2, attack = 3 }, { HandR = 1 }
local CUSTOM, SOUND = -1, 2
local events = {
    { animatorID = states.run, eventList = {
        { funcName = SOUND, time = 0.15, paramAudio = "Step" },
        { funcName = SOUND, time = 0.45, paramAudio = "Step" },
    } },
    { animatorID = states.attack, eventList = {
        { funcName = SOUND, time = 0.28, paramAudio = "Swish" },
        { funcName = CUSTOM, time = 0.42, customStr = "strike" },
    } },
}

Framework.ActorAnimHash.Init(states)

function Fox.new(position, hat)
    local object = Assets.make("Actors/Fox")
    object.Transform.Position, object.Transform.EulerAngles = position, Vector3(0, 160, 0)
    local self = setmetatable({
        object = object,
        actor = object:AddComponent(typeof(Framework.ActorMono)),
        agent = object:GetComponent(typeof(Engine.Navigation.NavigationAgent)),
        mind = object:GetComponent(typeof(Engine.Behaviours.TreeRunner)),
        path = {},
    }, Fox)

    self.actor:Init(slots, function(event) self:onAnimationEvent(event) end, false)
    self.actor:SetModelAnimator(events)
    self.actor:SetPart(Assets.make("Actors/Sword"), true, slots.HandR)
    self.actor:ResetToBaseMaterials()
    if hat then self:wear(hat) end
    Flow.eachFrame(object, function(seconds) self:stride(seconds) end)
    return self
end

function Fox:onAnimationEvent(event)
    local kind, text = event:match("^(-?%d+)|(.*)$")
    if tonumber(kind) == SOUND then
        self:sound(text)
    elseif text == "strike" and self.onStrike then
        self.onStrike()
    end
end

function Fox:position()
    return self.object.Transform.Position
end

--- Puts on "StrawHat" or "WizardHat" in place of the hat that it has.
function Fox:wear(name)
    Engine.EngineObject.DestroyNow(self.hat)
    self.hat = Assets.make("Actors/" .. name)
    self.actor:SetPart(self.hat, false, 0)
    self.actor:ResetToBaseMaterials()
end

function Fox:play(state)
    self.actor:PlayAnim(states[state], 0)
end

function Fox:isPlaying(state)
    return self.actor:GetCurAnim() == states[state]
end

function Fox:sound(name)
    local audio = Framework.AudioManager.Instance
    self.lastSound = audio:PlayAudio(name, 2, 1, Framework.GroupId.EAX, self.object.Transform, Framework.AudioState.Play, true)
end

--- Runs along a sequence of points; an empty one stops it.
function Fox:walk(path)
    self.path = path
    local state = path[1] and "run" or "idle"
    if not self:isPlaying(state) then self:play(state) end
end

function Fox:stride(seconds)
    local transform, reach = self.object.Transform, SPEED * seconds
    while self.path[1] and reach > 0 do
        local way = self.path[1] - transform.Position
        local distance = way:Length()
        if distance > reach then
            transform.Position = transform.Position + way * (reach / distance)
            transform.Rotation = Quaternion.Slerp(transform.Rotation, Engine.Rotations.Look(way), 1 - 1e-6 ^ seconds)
        else
            transform.Position = table.remove(self.path, 1)
            if not self.path[1] then self:play("idle") end
        end
        reach = reach - distance
    end
end

--- Lets its behaviour tree lead it: round the points of `route`, and at its `enemy` whenever that is set.
function Fox:think(route)
    self.route = route
    Mind.run(self)
end

function Fox:flash()
    Flow.start(function() Flow.over(0.4, function(share) self.actor:ShowHit(1 - share) end) end, self.object)
end

function Fox:setFrozen(isFrozen)
    self.actor:SetAnimatorSpeed(isFrozen and 0 or 1)
    if isFrozen then self.actor:SetIceEffect() else self.actor:ResetToBaseMaterials() end
end

--- Burns away the body and all that it wears, and waits for that.
function Fox:dissolve()
    local renderers = self.object:GetComponentsInChildren(typeof(Engine.Rendering.Renderer))
    Flow.over(1.2, function(share)
        for _, renderer in pairs(renderers) do
            renderer.Material:EnableKeyword("DISSOLVEVALUE_ON")
            Framework.EngineUtils.SetMaterialFloat(renderer, "_DissolveThreshold", share)
        end
    end)
end

return Fox
