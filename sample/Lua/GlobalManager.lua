-- The entry script. The framework calls the globals defined here.

local App = Native.Ormic.Engine.App
local Flow = require "Game.Flow"
local Server = require "Game.Server"
local UI = require "Game.UI"

-- Each chapter is a module of Chapters/ that returns a function, which may wait with Flow and asserts what it shows.
local chapters = {
    "Welcome",
    "Scripting",
    "Content",
    "Actors",
    "Shop",
    "Online",
    "Summon",
    "Duel",
    "Hero",
    "Valley",
    "Effects",
}

local function play()
    -- No chapter can do without this one: it may restart the scripts, and it opens the bundles.
    require("Chapters.Update")()

    local only = App.Setting("sample.chapters")
    for _, name in ipairs(chapters) do
        if not only or only:find(name, 1, true) then
            print("Chapter: " .. name)
            require("Chapters." .. name)()
        end
    end
end

function initialize()
    Flow.start(function()
        local touring = App.Setting("sample.tour") == "true"
        local ok, problem = xpcall(play, debug.traceback)
        if touring then App.Quit(ok and 0 or 1) end
        if not ok then error(problem, 0) end
    end)
end

function update()
    Flow.update()
end

function onLuaDestroy()
    UI.closeAll()
end

function fixedUpdate() end

function lateUpdate() end

function onReceiveMsg(bytes)
    Server.deliver(bytes)
end
