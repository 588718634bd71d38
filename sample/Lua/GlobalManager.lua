-- The entry script. The framework calls the globals defined here.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Flow, UI = require "Kit.Flow", require "Kit.UI"
local Publisher, Server = require "Services.Publisher", require "Services.Server"

local function play()
    require("World.Quality").choose()

    -- An update restarts the scripts, so the rest is required only after it.
    require("Start.Update").run()

    local Valley = require "World.Valley"
    Valley.enter()
    local realm = require("Start.Login").run()
    require("Play.Hud").run(realm)
    Valley.leave()
    Framework.Launcher.S:ReStartLuaEnv()
end

function initialize()
    Framework.LogManager.Instance.uiOutputLogLevel = Framework.LogLevel.LOG
    Flow.start(play)
    if Engine.App.Setting("sample.tour") == "true" then require("Tour.Guide").start() end
end

function update()
    Flow.update()
end

function fixedUpdate() end

function lateUpdate() end

function onReceiveMsg(bytes)
    Server.deliver(bytes)
end

-- Whatever outlives the scripts must give their functions back, or this Lua machine cannot close.
function onLuaDestroy()
    UI.closeAll()
    Publisher.letGo()
    Framework.SummonCardTool.Close()
end
