-- The scripted tasks of a fox's behaviour tree, Resources/Actors/FoxMind.tree.json.

local Framework = Native.OrmicFramework
local Status, Step = Native.Ormic.Engine.Behaviours.TreeStatus, Framework.LuaAction.ActionTreeType

local Mind = {}

local function runTo(target)
    return {
        [Step.OnStartFunc] = function(fox, task)
            fox.agent.ArrivalRadius = task.StopDis and task.StopDis.Value or 0
            fox.agent:WalkTo(target(fox, task))
            fox:play("run")
        end,
        [Step.OnUpdateFunc] = function(fox) return fox.agent.IsUnderWay and Status.Running or Status.Success end,
        [Step.OnEndFunc] = function(fox)
            if fox.object.IsDestroyed then return end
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
    RunToActorAction = runTo(function(fox) return fox.enemy:position() end),
    DoSkillAction = {
        [Step.OnStartFunc] = function(fox) fox:play("attack") end,
        [Step.OnUpdateFunc] = function(fox) return fox:isPlaying("attack") and Status.Running or Status.Success end,
    },
}

function Mind.run(fox)
    local function bind(class, task)
        task:BindLua(function(step, _, answer)
            local handler = tasks[class][step]
            local result = handler and handler(fox, task)
            if result then answer(result) end
        end)
    end

    -- The tasks wake, and so are bound, within Run.
    local Define = Framework.BehaviorDefine
    Define.CreateAction, Define.CreateCondition = bind, bind
    fox.mind:Run()
    Define.CreateAction, Define.CreateCondition = nil, nil
end

return Mind
