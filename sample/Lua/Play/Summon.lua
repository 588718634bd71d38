-- The summon show on the lake. It holds until the server has answered, and then ten lights fly to their statues.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Vector3, Color = Native.System.Numerics.Vector3, Engine.Color
local Assets, Flow, UI = require "Kit.Assets", require "Kit.Flow", require "Kit.UI"
local Purse, Server = require "Services.Purse", require "Services.Server"
local Crane, Sky, Valley = require "World.Crane", require "World.Sky", require "World.Valley"

local Show = Framework.SummonCardTool
local GOLD, VIOLET = Color(1, 0.7, 0.15), Color(0.45, 0.3, 1, 0.6)

local Summon = { price = 60 }

--- The sandbox only echoes, so the request itself says what a real server would decide.
local function draw()
    return Server.ask("Draw", { gold = { math.random(1, 5), math.random(6, 10) } })
end

local function gild(stage, number)
    local blessing = stage.Transform:Find("StatuePos/Eff_Stance_baodian/" .. number).Owner
    for _, glow in pairs(blessing:GetComponentsInChildren(typeof(Engine.Rendering.SpriteRenderer), true)) do
        glow.Color, glow.Size = GOLD, glow.Size * 1.4
    end
end

local function perform(stage, screen)
    local phase, buttons = screen:GetController("Phase"), screen:GetChild("Buttons")
    local isRevealed, isOver
    local function ring() Framework.AudioManager.Instance:PlayerEAXAudio("Chime", true) end

    Show.Init(stage, function() isRevealed = true end, function() isOver = true end, ring)
    Show.SetOpenDoorEff(stage.Transform:Find("Door").Owner, VIOLET)
    Show.Play()
    if UI.choose(buttons, { "Wish", "Leave" }) == "Leave" then return end

    phase.Page = "Flight"
    local result = draw()
    if not result then return UI.say("The connection is lost") end

    Purse.add(-Summon.price)
    for _, number in ipairs(result.gold) do gild(stage, number) end
    Show.SetOrangeTrack(result.gold)
    Show.SetFeiQiuSpeed(result.gold, 0.5)
    Show.SetDataFlag(true)

    Flow.waitUntil(function() return isRevealed end)
    Valley.hero:wear(Valley.hero.hat and Valley.hero.hat.Name:find("Wizard") and "StrawHat" or "WizardHat")
    Flow.waitUntil(function() return isOver end)
    phase.Page = "Prize"
    UI.choose(buttons, { "Take" })
end

function Summon.run()
    if Purse.gems < Summon.price then return UI.say("A summon takes %d gems", Summon.price) end

    Assets.borrow("Shows/Summon", function(stage)
        local before = Sky.goal
        Sky.goal = 0.85
        Crane.cut(stage.Transform.Position + Vector3(0, 3.4, -10.5), Vector3(5, 0, 0))
        UI.show("Summon", function(screen) perform(stage, screen) end)
        Show.Stop()
        Show.Close()
        Sky.goal = before
    end)
end

return Summon
