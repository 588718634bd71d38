-- The choice of a realm, from a virtual list whose badges come through the texture cache, and the two logins.

local UI, News = require "Kit.UI", require "Start.News"
local Publisher, Server = require "Services.Publisher", require "Services.Server"

local REALMS = 240
local lands = {
    { name = "青草原 Meadow", badge = "Icons/Meadow", note = "Quiet · good for a first journey" },
    { name = "雪岭 Snowpass", badge = "Icons/Snow", note = "Busy · the pass is open" },
    { name = "余烬谷 Ember", badge = "Icons/Ember", note = "New · opened this week" },
}

local Login = {}

local function realm(index)
    local land = lands[index % #lands + 1]
    return ("%s %d"):format(land.name, index // #lands + 1), land
end

local function logIn()
    local ok, problem = Publisher.logIn()
    if ok then ok, problem = Server.connect(Publisher.player, "sample") end
    if not ok then UI.say("The login failed: %s", problem) end
    return ok
end

--- Shows the screen until the player is in, and returns the name of the realm.
function Login.run()
    return UI.show("Login", function(screen)
        local list, chosen = screen:GetChild("Card.Realms"), 0
        screen:GetChild("News").Text = ("Version %d · %s"):format(News.version, News.headline)

        list.ItemRenderer = function(index, row)
            local name, land = realm(index)
            row:GetChild("Name").Text = name
            row:GetChild("Note").Text = land.note
            row:GetChild("Badge").url = land.badge
            row:GetController("Chosen").Page = index == chosen and "Yes" or "No"
        end
        list.ItemClicked:Add(function(event)
            chosen = event.Index
            list:Refresh()
        end)
        list.ItemCount = REALMS

        repeat UI.choose(screen:GetChild("Card"), { "Enter" }) until logIn()
        return realm(chosen)
    end)
end

return Login
