-- Three ways to gems: the publisher's payment, the platform's store, and a rewarded video.

local Framework = Native.OrmicFramework
local UI, Publisher, Purse = require "Kit.UI", require "Services.Publisher", require "Services.Purse"

local gemsIn = { gems60 = 60, gems300 = 300, video = 5 }

local Shop = {}

local function deliver(product)
    Purse.add(gemsIn[product])
    Framework.AudioManager.Instance:PlayerEAXAudio("Chime", false)
    UI.say("+%d gems", gemsIn[product])
end

local function deliverIf(product, ok, problem)
    if ok then deliver(product) end
    return ok, problem
end

local offers = {
    ["Pouch.Buy"] = function() return deliverIf("gems60", Publisher.pay("gems60", 600)) end,
    ["Chest.Buy"] = function() return Publisher.buy("gems300", deliver) end,
    ["Video.Buy"] = function() return deliverIf("video", Publisher.watchVideo()) end,
}

function Shop.run()
    UI.show("Shop", function(screen)
        local card = screen:GetChild("Card")
        while true do
            card:GetChild("Gems.Count").Text = tostring(Purse.gems)
            local choice = UI.choose(card, { "Pouch.Buy", "Chest.Buy", "Video.Buy", "Close" })
            if choice == "Close" then return end

            local ok, problem = offers[choice]()
            if not ok then UI.say("No gems this time: %s", problem or "cancelled") end
        end
    end)
end

return Shop
