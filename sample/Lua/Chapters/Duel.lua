-- A fox finds its way round the rocks on a grid; a cut-scene moves in, and its blow freezes the frame.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Vector3 = Native.System.Numerics.Vector3
local Flow, Fox = require "Game.Flow", require "Game.Fox"

local CutScene, State, SPEED = Framework.BattleNewGuildTimeLine, Framework.TimeScalePlayState, 2.6

local function instantiate(path)
    return Engine.Assets.Template.Instantiate(Framework.ResourceMgr.LoadLocal(path))
end

local function walk(fox, path)
    local body, ahead = fox.object.Transform, 0
    fox:play("run")
    for _, point in pairs(path) do
        body:LookAt(point)
        while body.Position ~= point do
            if ahead <= 0 then
                Flow.frames(1)
                ahead = SPEED * Engine.GameTime.Delta
            end
            local from = body.Position
            body.Position = Engine.Vectors.MoveTowards(from, point, ahead)
            ahead = body.Position == point and ahead - Vector3.Distance(from, point) or 0
        end
    end
end

return function()
    -- A freeze-frame tool sets the frame rate as it starts.
    local frameRate = Engine.App.TargetFrameRate
    local glade, duel = instantiate("Actors/Glade"), instantiate("Shows/Duel")
    local start, goal = Vector3(2.8, 0, 1.4), Vector3(-1.3, 0, 0.1)
    local hero, rival = Fox.new(start), Fox.new(Vector3(-2.7, 0, 0))
    hero.agent.Enabled = false
    hero:wear("WizardHat")
    rival.object.Transform:LookAt(goal)
    CutScene.Init(duel, nil, glade.Transform:Find("Camera").Owner)

    local paths = Flow.await(function(opened) Framework.PathFindingTools.CreateWithName("Glade", opened) end)
    assert(paths:CheckIsPossiblePath(start, goal) and not paths:CheckTargetReachByLine(start, goal, 0.25))
    local slot = paths:StartPathFind(0, start, goal)
    walk(hero, paths:CompleteAllPathFind()[slot])
    assert(hero.object.Transform.Position == goal)

    hero.object.Transform:LookAt(rival.object.Transform.Position)
    hero:play("idle")
    CutScene.Play()
    Flow.seconds(1)
    hero:play("attack")
    Flow.await(function(struck) hero.onStrike = struck end)

    local hit = duel.Transform:Find("Hit")
    local freeze = hit:GetComponent(typeof(Framework.TimeScaleTool))
    hit:GetComponent(typeof(Engine.Particles.ParticleEmitter)).Emission.Bursts = { Engine.Particles.ParticleBurst(0, 70) }
    freeze:SetReplay(State.ePlay)
    Flow.waitUntil(function() return Engine.GameTime.Scale == 0 end)
    Flow.waitUntil(function() return freeze.PlayState == State.eStop end)
    assert(Engine.GameTime.Scale == 1)
    Flow.seconds(0.6)

    CutScene.Close()
    Engine.App.TargetFrameRate = frameRate
    hero:destroy()
    rival:destroy()
    Engine.EngineObject.Destroy(duel)
    Engine.EngineObject.Destroy(glade)
end
