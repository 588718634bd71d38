-- The tour's first step. It stands apart, as the game's other scripts must not be required before the update.

local UI, Hand, News = require "Kit.UI", require "Tour.Hand", require "Start.News"

return function()
    if News.version == 1 then
        local screen = Hand.screen("Update")
        Hand.expect("the download", function() return screen:GetChild("Percent").Text == "100%" end)
        print("Tour: the update is downloaded")
        Hand.expect("the restart into the update", function() return false end)
    end

    Hand.expect("the login screen", function() return UI.screens.Login end)
end
