-- Brings the game up to the version that the info server names, restarts into it, and opens its bundles.

local Framework = Native.OrmicFramework
local Flow, UI, Server = require "Kit.Flow", require "Kit.UI", require "Services.Server"
local News = require "Start.News"

local updates = Framework.BGDownloadMgr.Instance

local Update = {}

local function download(version, screen)
    local function showProgress(percent)
        screen:GetChild("Status").Text = "正在下载更新 Downloading the update"
        screen:GetChild("Percent").Text = ("%.0f%%"):format(percent)
        UI.fill(screen:GetChild("Bar"), percent / 100)
    end

    -- If that version lies ready but is not the one running, the check restarts the scripts instead of answering.
    updates:InitVersion(updates.ClientVerion, version)
    local needed = Flow.await(function(answer)
        updates:CheckDownloadIndexFiles(answer, function() error("the server is behind this app") end)
    end)
    if needed ~= 1 then return end

    local mustRestart = Flow.await(function(done)
        updates:StartCoreDownload(showProgress, function(finished, reason)
            -- False, once, while the disk cannot take the files; the download goes on, and ends with true.
            if finished then
                done(true)
            else
                print(reason)
                screen:GetChild("Status").Text = "磁盘已满或出错, 稍后重试 The disk is full or failing; trying again"
            end
        end, done)
    end)
    showProgress(100)
    Flow.seconds(0.5)
    if mustRestart then
        Framework.Launcher.S:ReStartLuaEnv()
        Flow.waitUntil(function() return false end)
    end
end

function Update.run()
    UI.show("Update", function(screen)
        local info = Server.info()
        if info then
            download(info.version, screen)
            Flow.await(function(ready) updates:StartBGDownload(nil, nil, ready) end)
        end
    end)
    print(("Running version %d. %s"):format(News.version, News.headline))
end

return Update
