-- What the update scenarios share.

Updates = Framework.BGDownloadMgr
updates = Updates.Instance

function stored(name)
    return Engine.StoredSettings.GetInt(("_client%sVersion_1"):format(name), -1)
end

function aimAt(version)
    updates:InitVersion(1, version)
end

--- Runs the core phase; returns whether it finished (else there was nothing to do) and its progress reports.
function coreDownload()
    local reports, ends = {}, 0
    local finished = await(function(done)
        local function ended(ok)
            ends = ends + 1
            done(ok or false)
        end
        updates:StartCoreDownload(function(...) reports[#reports + 1] = { ... } end, ended, ended)
    end)
    frames(3)
    equal(ends, 1)
    return finished, reports
end

function openBundles()
    await(function(done) updates:StartBGDownload(error, error, done) end)
end

function untilRestart()
    waitUntil(function() return false end)
end

--- Returns only in scripts that were started with that version.
function runVersion(version)
    aimAt(version)
    if await(function(answer) updates:CheckDownloadIndexFiles(answer) end) == 1 and coreDownload() then
        print("downloaded")
        Framework.Launcher.S:ReStartLuaEnv()
        untilRestart()
    end
end
