-- A duel in turns. A cut-scene opens it, and every blow lands in a freeze-frame.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Vector3 = Native.System.Numerics.Vector3
local Assets, Flow, UI, Purse = require "Kit.Assets", require "Kit.Flow", require "Kit.UI", require "Services.Purse"
local Crane, Effects, Fox, Valley = require "World.Crane", require "World.Effects", require "World.Fox", require "World.Valley"

local CutScene, Freeze = Framework.BattleNewGuildTimeLine, Framework.TimeScalePlayState
local HEALTH, RIVAL_DAMAGE, PRIZE = 100, 35, 40

local Battle = {}
local impact

--- Turns a fighter to its foe, and a little to the camera.
local function takeStand(fighter)
    fighter.fox.object.Transform.Position = fighter.stand
    fighter.fox.object.Transform.EulerAngles = Vector3(0, fighter.stand.X < 0 and 115 or -115, 0)
end

local function hurt(fighter, damage)
    fighter.health = math.max(fighter.health - damage, 0)
    UI.fill(fighter.bar, fighter.health / HEALTH)
    fighter.fox:flash()

    impact.Transform.Position = fighter.stand + Vector3(0, 1, -0.4)
    impact:SetReplay(Freeze.ePlay)
    Flow.waitUntil(function() return impact.PlayState == Freeze.eStop end)
    Framework.CameraEffectUtil.StartShake()
end

--- The attacker's behaviour tree runs it up, strikes, and brings it back.
local function charge(attacker, target, damage)
    local fox = attacker.fox
    fox.enemy = target.fox
    fox:think { attacker.stand }
    Flow.await(function(struck) fox.onStrike = struck end)
    fox.enemy = nil
    hurt(target, damage)

    Flow.waitUntil(function() return Vector3.Distance(fox:position(), attacker.stand) < 0.1 end)
    fox.mind:Stop()
    takeStand(attacker)
end

local function cast(caster)
    caster.fox:play("attack")
    Flow.await(function(struck) caster.fox.onStrike = struck end)
    caster.fox:sound("Chime")
end

-- A spell can be cast once in a battle. A skill that answers true costs the rival its turn.
local skills = {
    Strike = function(hero, rival) charge(hero, rival, 25) end,
    Frost = function(hero, rival)
        cast(hero)
        hurt(rival, 30)
        rival.fox:setFrozen(true)
        Flow.seconds(1)
        rival.fox:setFrozen(false)
        return true
    end,
    Thunder = function(hero, rival)
        cast(hero)
        Effects.lightning(rival.stand)
        hurt(rival, 45)
    end,
}

local function playCutScene(stage, screen)
    local director = stage:GetComponent(typeof(Engine.Timelines.Director))
    Crane.cut(Vector3(0, 1.9, -9), Vector3(6, 0, 0))
    CutScene.Init(stage, nil, Crane.object)
    CutScene.Play()
    Flow.waitUntil(function() return director.State == Engine.Timelines.DirectorState.Holding end)
    CutScene.Stop()
    CutScene.Close()
    screen:GetController("Phase").Page = "Fight"
end

local function fight(hero, rival, buttons)
    while hero.health > 0 and rival.health > 0 do
        local skill = UI.choose(buttons, { "Strike", "Frost", "Thunder" })
        buttons:GetChild(skill).Enabled = skill == "Strike"
        local isStunned = skills[skill](hero, rival)
        if rival.health > 0 and not isStunned then charge(rival, hero, RIVAL_DAMAGE) end
    end
end

local function duel(stage, screen)
    local function enlist(fox, x, name)
        local fighter = { fox = fox, stand = Vector3(x, 0, -3), health = HEALTH, bar = screen:GetChild(name .. ".Health") }
        takeStand(fighter)
        return fighter
    end

    impact = stage:GetComponentInChildren(typeof(Framework.TimeScaleTool))
    Battle.rival = Fox.new(Vector3.Zero, "WizardHat")
    local hero, rival = enlist(Valley.hero, -1.7, "Hero"), enlist(Battle.rival, 1.7, "Rival")
    playCutScene(stage, screen)
    fight(hero, rival, screen:GetChild("Skills"))

    if hero.health > 0 then
        Purse.add(PRIZE)
        UI.say("Victory! +%d gems", PRIZE)
    else
        UI.say("Beaten. Try the spells next time")
    end
    rival.fox:dissolve()
    Engine.EngineObject.Destroy(rival.fox.object)
end

function Battle.run()
    Assets.borrow("Shows/Battle", function(stage)
        UI.show("Battle", function(screen) duel(stage, screen) end)
    end)

    -- The freeze-frame's tool has set a frame rate of its own.
    Engine.App.TargetFrameRate = Framework.GraphicManager.Instance:GetFPS()
    Framework.LuaManager.Instance:ClearResource()
end

return Battle
