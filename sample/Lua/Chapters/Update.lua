-- Brings the game up to the version that the info server names, restarts into it, and opens its bundles.

local Framework = Native.OrmicFramework
local json = require "rapidjson"
local Flow = require "Game.Flow"
local UI = require "Game.UI"
local News = require "Game.News"

local updates = Framework.BGDownloadMgr.Instance
local screen

local function showProgress(percent)
    print(("Updating: %.0f%%"):format(percent))
    screen:GetChild("Status").Text = "正在下载更新 Downloading the update"
    screen:GetChild("Percent").Text = ("%.0f%%"):format(percent)
    UI.fill(screen:GetChild("Bar"), percent / 100)
end

--- The version to run, or nil when the info server cannot be reached.
local function askForVersion()
    local login = Framework.LoginManager.Instance
    Flow.waitUntil(function() return login.infoServerJson or login.failString end)
    return login.infoServerJson and json.decode(login.infoServerJson).version
end

local function download(version)
    updates:InitVersion(updates.ClientVerion, version)

    -- If that version lies ready but is not the one running, this restarts the scripts instead of answering.
    local needed = Flow.await(function(answer)
        updates:CheckDownloadIndexFiles(answer, function() error("the server is behind this app") end)
    end)
    if needed == 1 and Flow.await(function(done) updates:StartCoreDownload(showProgress, done, done) end) then
        -- The scripts loaded so far are the old ones: nothing more is required before the restart.
        Framework.Launcher.S:ReStartLuaEnv()
        Flow.waitUntil(function() return false end)
    end
end

return function()
    screen = UI.open("Update")
    screen:GetChild("Status").Text = "正在检查更新 Looking for updates"
    local version = askForVersion()
    if version then
        download(version)
        Flow.await(function(ready) updates:StartBGDownload(nil, nil, ready) end)
        assert(News.version == version)
    end
    print(("Running version %d. %s"):format(updates.ServerVersion, News.headline))
    UI.close(screen)
end
