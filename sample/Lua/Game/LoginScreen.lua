-- The choice of a realm: a virtual list whose badges come through the texture cache.

local Flow = require "Game.Flow"
local UI = require "Game.UI"

local REALMS = 240
local lands = {
    { name = "青草原 Meadow", badge = "Icons/Meadow", note = "Quiet · good for a first journey" },
    { name = "雪岭 Snowpass", badge = "Icons/Snow", note = "Busy · the pass is open" },
    { name = "余烬谷 Ember", badge = "Icons/Ember", note = "New · opened this week" },
}

local function realm(index)
    local land = lands[index % #lands + 1]
    return ("%s %d"):format(land.name, index // #lands + 1), land
end

--- Shows the screen until the player enters, and returns the name of the realm.
return function(account)
    local screen = UI.open("Login")
    local list, chosen = screen:GetChild("Card.Realms"), 0
    screen:GetChild("Card.Account").Text = "Playing as " .. account
    screen:GetTransition("Enter"):Play()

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

    if UI.touring then
        Flow.seconds(0.5)
        UI.tap(list:RowOf(1))
        assert(chosen == 1)
    end

    UI.waitForClick(screen:GetChild("Card.Enter"))
    UI.close(screen)
    return (realm(chosen))
end
