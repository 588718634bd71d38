-- Logs in through the publisher, pays for an order, watches a rewarded video, and buys from the platform's store.

local Flow = require "Game.Flow"
local Framework = Native.OrmicFramework

local sdk = Framework.HelmkitManager.Instance
local store = Framework.StoreIapManager.Instance

local ROLE_ID, ROLE_NAME, SERVER = "1001", "Wanderer", 1

--- Waits for one of an operation's two callbacks. Returns what the first was given, and raises what the second was.
local function expect(what, start)
    local results = table.pack(Flow.await(function(done)
        start(function(...) done(true, ...) end, function(...) done(false, ...) end)
    end))
    assert(results[1], ("%s failed: %s"):format(what, results[results.n]))
    return table.unpack(results, 2, results.n)
end

local function logIn()
    expect("The SDK's start", function(ok, fail) sdk:Init(ok, fail) end)
    local token, player = expect("The login", function(ok, fail) sdk:Login(ok, fail, fail) end)
    assert(#token > 0)
    sdk:RoleInfoReport("enterServer", ROLE_ID, ROLE_NAME, SERVER)
    Framework.SDKManager.Instance:SetCrashReportUser(ROLE_ID)
    return player
end

local function payPublisher()
    local order = {
        orderId = "order-1", productId = "gems60", productName = "60 gems", desc = "A pouch of gems",
        num = "1", price = "600", serverId = tostring(SERVER), roleId = ROLE_ID, roleName = ROLE_NAME,
        notifyUrl = "", ext = "",
    }
    expect("The payment", function(ok, fail) sdk:Pay(order, ok, fail, fail) end)
    sdk:ReportOrderComplete(order.orderId) -- A real game waits for its server to deliver first.
    return 60
end

local function watchVideo(player)
    sdk:InitAd("daily-bonus", player)
    expect("The video", function(ok, fail)
        sdk:InitAdFunc(nil, ok, fail, function() sdk:ShowRewardAD() end)
        sdk:LoadRewardAd()
    end)
    return 5
end

local function buyFromStore()
    local _, _, priceTexts = expect("The store's start", function(ok, fail)
        -- A purchase that an earlier run left unconfirmed comes back at once, and is delivered now.
        store:InitializePurchasing({ "gems300" }, false, function(id) store:PurchaseSuccess(id) end, nil, ok, fail, nil)
    end)
    local product = expect("The purchase", function(ok, fail)
        store.successCallBack, store.errorCallBack = ok, fail
        store:InitiatePurchase("chest", "gems300")
    end)
    store:PurchaseSuccess(product)
    print(("Bought %s for %s"):format(product, priceTexts[0]))
    return 300
end

-- The managers outlive this Lua machine, which cannot close while they hold its functions.
local function letGo()
    sdk.initSuccLua, sdk.initFailLua, sdk.logSuc = nil, nil, nil
    sdk:InitAdFunc(nil, nil, nil, nil)
    store.successCallBack, store.errorCallBack, store.initSuccessed, store.initFailed = nil, nil, nil, nil
end

return function()
    local _ <close> = setmetatable({}, { __close = letGo })
    local player = logIn()
    local gems = payPublisher() + watchVideo(player) + buyFromStore()
    print(("%s has %d gems"):format(player, gems))
end
