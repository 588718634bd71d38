-- The publisher's SDK and the platform's store. Each call waits, and answers true, or false and the reason.
-- `--set sdk.pay=cancel` and its like (docs/platform.md) make the sandbox refuse.

local Framework = Native.OrmicFramework
local Flow = require "Kit.Flow"

local sdk, store = Framework.HelmkitManager.Instance, Framework.StoreIapManager.Instance
local ROLE_ID, ROLE_NAME, SERVER = "1001", "Wanderer", 1

local Publisher = {}

--- Waits for one of an operation's two callbacks, and returns whether it was the first, and its last argument.
local function attempt(start)
    return Flow.await(function(done)
        local function answer(ok)
            return function(...) done(ok, select(-1, nil, ...)) end
        end
        start(answer(true), answer(false))
    end)
end

function Publisher.logIn()
    local ok, problem = attempt(function(succeed, fail) sdk:Init(succeed, fail) end)
    if not ok then return false, problem end

    ok, problem = attempt(function(succeed, fail)
        sdk:Login(function(_, player)
            Publisher.player = player
            succeed()
        end, fail, fail)
    end)
    if not ok then return false, problem end

    sdk:RoleInfoReport("enterServer", ROLE_ID, ROLE_NAME, SERVER)
    sdk:InitAd("daily-bonus", Publisher.player)
    Framework.SDKManager.Instance:SetCrashReportUser(ROLE_ID)
    return true
end

function Publisher.pay(product, cents)
    local order = {
        orderId = ("order-%d"):format(math.random(1 << 40)), productId = product, productName = product, desc = "Gems",
        num = "1", price = tostring(cents), serverId = tostring(SERVER), roleId = ROLE_ID, roleName = ROLE_NAME,
        notifyUrl = "", ext = "",
    }
    local ok, problem = attempt(function(succeed, fail) sdk:Pay(order, succeed, fail, fail) end)
    if ok then sdk:ReportOrderComplete(order.orderId) end -- A real game waits for its server to deliver first.
    return ok, problem
end

function Publisher.watchVideo()
    return attempt(function(succeed, fail)
        sdk:InitAdFunc(nil, succeed, fail, function() sdk:ShowRewardAD() end)
        sdk:LoadRewardAd()
    end)
end

--- Buys from the store. `deliver` also gets what an earlier run bought and never confirmed.
function Publisher.buy(product, deliver)
    local function confirm(id)
        deliver(id)
        store:PurchaseSuccess(id)
    end

    local ok, problem = attempt(function(succeed, fail)
        store:InitializePurchasing({ product }, false, confirm, nil, succeed, fail, nil)
    end)
    if not ok then return false, problem end

    ok, problem = attempt(function(succeed, fail)
        store.successCallBack, store.errorCallBack = succeed, fail
        store:InitiatePurchase("shop", product)
    end)
    if ok then confirm(product) end
    return ok, problem
end

function Publisher.letGo()
    sdk.initSuccLua, sdk.initFailLua, sdk.logSuc = nil, nil, nil
    sdk:InitAdFunc(nil, nil, nil, nil)
    store.successCallBack, store.errorCallBack, store.initSuccessed, store.initFailed = nil, nil, nil, nil
end

return Publisher
