-- The sample's actor: its model, what it wears and how it sounds, and the tasks of its behaviour tree.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Status = Engine.Behaviours.TreeStatus
local Step = Framework.LuaAction.ActionTreeType

local Fox = { states = { idle = 1, run = 2, attack = 3 } }
Fox.__index = Fox

local slots = { HandR = 1 }
local CUSTOM, SOUND = -1, 2
local events = {
    { animatorID = Fox.states.run, eventList = {
        { funcName = SOUND, time = 0.15, paramAudio = "Step" },
        { funcName = SOUND, time = 0.45, paramAudio = "Step" },
    } },
    { animatorID = Fox.states.attack, eventList = {
        { funcName = SOUND, time = 0.28, paramAudio = "Swish" },
        { funcName = CUSTOM, time = 0.42, customStr = "strike" },
    } },
}

local function instantiate(name)
    return Engine.Assets.Template.Instantiate(Framework.ResourceMgr.LoadLocal("Actors/" .. name))
end

function Fox.new(position)
    Framework.ActorAnimHash.Init(Fox.states)
    local object = instantiate("Fox")
    object.Transform.Position = position
    local self = setmetatable({
        object = object,
        actor = object:AddComponent(typeof(Framework.ActorMono)),
        agent = object:GetComponent(typeof(Engine.Navigation.NavigationAgent)),
        mind = object:GetComponent(typeof(Engine.Behaviours.TreeRunner)),
    }, Fox)

    self.actor:Init(slots, function(event)
        local kind, text = event:match("^(-?%d+)|(.*)$")
        if tonumber(kind) == SOUND then
            self:sound(text)
        elseif text == "strike" and self.onStrike then
            self.onStrike()
        end
    end, false)
    self.actor:SetModelAnimator(events)
    self.actor:SetPart(instantiate("Sword"), true, slots.HandR)
    self.actor:ResetToBaseMaterials()
    return self
end

--- Puts on "StrawHat" or "WizardHat" in place of the hat that it has.
function Fox:wear(name)
    Engine.EngineObject.DestroyNow(self.hat)
    self.hat = instantiate(name)
    self.actor:SetPart(self.hat, false, 0)
    self.actor:ResetToBaseMaterials()
end

function Fox:play(state)
    self.actor:PlayAnim(Fox.states[state], 0)
end

function Fox:sound(name)
    local audio = Framework.AudioManager.Instance
    self.lastSound = audio:PlayAudio(name, 2, 1, Framework.GroupId.EAX, self.object.Transform, Framework.AudioState.Play, true)
end

--- From 0, whole, to 1, gone: the body and all that it wears.
function Fox:dissolve(amount)
    for _, renderer in pairs(self.object:GetComponentsInChildren(typeof(Engine.Rendering.Renderer))) do
        renderer.Material:EnableKeyword("DISSOLVEVALUE_ON")
        Framework.EngineUtils.SetMaterialFloat(renderer, "_DissolveThreshold", amount)
    end
end

function Fox:destroy()
    Engine.EngineObject.Destroy(self.object)
end

local function runTo(target)
    return {
        [Step.OnStartFunc] = function(fox, task)
            fox.agent.ArrivalRadius = task.StopDis and task.StopDis.Value or 0
            fox.agent:WalkTo(target(fox, task))
            fox:play("run")
        end,
        [Step.OnUpdateFunc] = function(fox) return fox.agent.IsUnderWay and Status.Running or Status.Success end,
        [Step.OnEndFunc] = function(fox)
            fox.agent:ClearPath()
            fox:play("idle")
        end,
    }
end

-- For each class of task, what it does at each step. An update that answers nothing has succeeded.
local tasks = {
    HasEnemyConditional = {
        [Step.OnUpdateFunc] = function(fox) return fox.enemy and Status.Success or Status.Failure end,
    },
    GetMonsterPatrolPosAction = {
        [Step.OnUpdateFunc] = function(fox, task)
            table.insert(fox.route, table.remove(fox.route, 1))
            task.TargetPos.Value = fox.route[#fox.route]
        end,
    },
    RunToPosAction = runTo(function(_, task) return task.TargetPos.Value end),
    RunToActorAction = runTo(function(fox) return fox.enemy.object.Transform.Position end),
    DoSkillAction = {
        [Step.OnStartFunc] = function(fox) fox:play("attack") end,
        [Step.OnUpdateFunc] = function(fox)
            return fox.actor:GetCurAnim() == Fox.states.attack and Status.Running or Status.Success
        end,
    },
}

--- Patrols the points of `route`, and fights whenever its `enemy` is set to another fox.
function Fox:think(route)
    self.route = route
    local function bind(class, task)
        task:BindLua(function(step, _, answer)
            local handler = tasks[class][step]
            local result = handler and handler(self, task)
            if result then answer(result) end
        end)
    end

    -- The tasks wake, and so are bound, within Run.
    local Define = Framework.BehaviorDefine
    Define.CreateAction, Define.CreateCondition = bind, bind
    self.mind:Run()
    Define.CreateAction, Define.CreateCondition = nil, nil
end

return Fox
