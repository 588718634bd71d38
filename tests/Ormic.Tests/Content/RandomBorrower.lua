-- Borrows, releases, cancels and waits at random. Every round but the last ends in a restart with loads pending.

local LuaUtils, settings = Framework.LuaUtils, Framework.LocalDataStorage.Instance
local round = settings:HasKey("round") and settings:GetInt("round") + 1 or 1
settings:SaveInt("round", round)
if round == 1 then spoil(packaged("spoilt.ab")) end
LuaUtils.SetSystemMemoryCacheSize(4)

local function pick(list) return list[Engine.GameRandom.Next(1, #list + 1)] end
local function pluck(list) return #list > 0 and table.remove(list, Engine.GameRandom.Next(1, #list + 1)) end

local paths = { "Props/Crate", "Props/Barrel", "Props/Pebble", "Materials/Wood", "Props/Cursed", "Nothing" }
local loans, instances, cancels = {}, {}, {}

-- Instances outlive a restart, and the next round gives them back.
local stage = Engine.SceneObject.Find("Stage") or Engine.SceneObject("Stage")
local leftovers = {}
for _, child in pairs(stage.Transform.Children) do leftovers[#leftovers + 1] = child.Owner end

local function isWhole(asset, path)
    return not isGone(asset) and (not (path == "Props/Crate" or path == "Props/Barrel") or pictureOf(asset))
end

local function lend(method)
    local path = pick(paths)
    resources[method](resources, path, function(asset, release)
        loans[#loans + 1] = { asset = asset, path = path, release = release }
    end, pick { true, false })
end

local actions
local function request()
    local path = pick(paths)
    cancels[#cancels + 1] = pools:GetFromPool(pick { "One", "Two" }, path, function(instance)
        instance.Transform.Parent = stage.Transform
        instances[#instances + 1] = { asset = instance, path = path }
        if pick { true, false, false } then pick(actions)() end
    end, Vector3.Zero, pick { true, false })
end

local function release() local loan = pluck(loans) if loan then loan.release() end end
local function giveBack() local taken = pluck(instances) if taken then pools:ReturnToPool(taken.asset) end end

actions = {
    function() lend("LoadCB") end, function() lend("Load") end, release, release, release,
    request, request, giveBack, giveBack,
    function() local cancel = table.remove(cancels) if cancel then cancel() end end,
    function() pools:ReturnToPool(pluck(leftovers) or nil) end,
}

local function act()
    for _ = 1, pick { 1, 3, 8 } do pick(actions)() end
    for _, held in ipairs { loans, instances } do
        for _, loan in ipairs(held) do assert(isWhole(loan.asset, loan.path), loan.path .. " was unloaded while borrowed") end
    end
end

local function loadedAfterCleaning()
    LuaUtils.GC()
    frames(2)
    return Assets.AssetLibrary.LoadedCount
end

local function drain()
    frames(5)
    while #loans + #instances > 0 do release() giveBack() end
    while #leftovers > 0 do pools:ReturnToPool(table.remove(leftovers)) end
    cancels = {}
    seconds(80)
end

local loadedAtFirst = loadedAfterCleaning()
for _ = 1, 120 do
    act()
    frames(pick { 1, 1, 1, 1, 2, 30 })
end

if round % 2 == 0 then
    drain()
    equal(bundles(), 0)
    equal(Framework.CustomSystemInfo.Instance:GetABNum(), 0)
    assert(loadedAfterCleaning() <= loadedAtFirst, "assets were left loaded")
end

if round < 8 then
    Framework.Launcher.S:ReStartLuaEnv()
    while true do act() request() lend("LoadCB") frames() end
end
