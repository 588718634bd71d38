-- The buttons over the valley, each of which starts one of this folder's features.

local Framework = Native.OrmicFramework
local Flow, UI, Purse = require "Kit.Flow", require "Kit.UI", require "Services.Purse"
local Crane, Sky, Valley = require "World.Crane", require "World.Sky", require "World.Valley"
local Walk = require "Play.Walk"

local Hud = {}

--- For a feature with a screen of its own.
local function instead(feature)
    return function(hud)
        hud.Visible = false
        Valley.hero:walk {}
        feature()
        Crane.follow(Valley.hero, true)
        hud.Visible = true
    end
end

local actions = {
    Hero = instead(require("Play.Hero").run),
    Battle = instead(require("Play.Battle").run),
    Summon = instead(require("Play.Summon").run),
    Shop = instead(require("Play.Shop").run),
    Night = require("Play.Night").toggle,
    Chat = require("Play.Chat").run,
    Console = function() Framework.LogManager.Instance:OpenScreenOutLog() end,
}

local buttons = { "Restart" }
for name in pairs(actions) do table.insert(buttons, name) end

--- Runs the game until the player asks for a restart.
function Hud.run(realm)
    Sky.goal = 0
    UI.say("Click the grass to walk")
    UI.show("Hud", function(hud)
        hud:GetChild("Hero.Realm").Text = realm
        hud:GetChild("Ground").Clicked:Set(function(event)
            local point = event.Position
            Flow.start(function() Walk.towards(point) end, Valley.hero.object)
        end)

        while true do
            hud:GetChild("Gems.Count").Text = tostring(Purse.gems)
            local choice = UI.choose(hud, buttons)
            if choice == "Restart" then return end
            actions[choice](hud)
        end
    end)
end

return Hud
