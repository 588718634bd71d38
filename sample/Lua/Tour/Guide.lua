-- Takes the tour through its steps and ends the app: with 0, or with 1 and the reason.
-- The setting sample.rounds repeats the tour, and sample.until names a step to stop after.

local Engine = Native.Ormic.Engine
local App, storage = Engine.App, Native.OrmicFramework.LocalDataStorage.Instance
local Flow, Hand = require "Kit.Flow", require "Tour.Hand"

--- In seconds of the wall clock, which `--step` does not hurry.
local PATIENCE = App.Setting("sample.patience", 60.0)

local Guide = {}
local current, began

-- A round ends in a restart, which no Lua value outlives.
local roundsDone = storage:HasKey("tour.rounds") and math.tointeger(storage:GetInt("tour.rounds")) or 0

local function finish(status)
    storage:SaveInt("tour.rounds", 0)
    App.Quit(status)
    Flow.waitUntil(function() return false end)
end

local function step(name, body)
    current, began, Hand.awaited = name, os.time(), "its end"
    body()
    print(("Tour: %s passed"):format(name))
    if name == App.Setting("sample.until") then finish(0) end
end

local function travel()
    step("update", require "Tour.Update")
    if roundsDone > 0 then print(("Tour: round %d is over"):format(roundsDone)) end
    if roundsDone >= App.Setting("sample.rounds", 1) then finish(0) end

    storage:SaveInt("tour.rounds", roundsDone + 1)
    require("Tour.Steps")(step)
end

local function watch()
    Flow.waitUntil(function() return Flow.failures > 0 or os.time() - began > PATIENCE end)
    local reason = Flow.failures > 0 and "a script failed" or "it waited in vain for " .. Hand.awaited
    Engine.EngineLog.Error(("Tour: %s failed: %s"):format(current, reason))
    finish(1)
end

function Guide.start()
    App.RunInBackground = true
    Flow.start(travel)
    Flow.start(watch)
end

return Guide
