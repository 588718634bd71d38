-- Shows the screens of UI/Screens, and waits for the player's choices on them.

local Flow = require "Kit.Flow"

local resources = Native.OrmicFramework.ResourceMgr.Instance

--- `screens` holds the ones that are open, by name.
local UI = { screens = {} }
local caption

local function open(name)
    assert(resources:LoadUIPkg("UI/Common/Common") and resources:LoadUIPkg("UI/Screens/Screens"))
    local screen = resources:CreateUIObject("Screens", name)
    screen:FillScreen()

    local backdrop = screen:FindChild("Backdrop")
    if backdrop then
        backdrop.Size = backdrop.Size * math.max(screen.Width / backdrop.Width, screen.Height / backdrop.Height)
        backdrop:Center()
    end
    return screen
end

--- Keeps a screen open while `body` runs with it, and returns what that returns.
function UI.show(name, body)
    local screen = open(name)
    local entrance = screen:GetTransition("Enter")
    if entrance then entrance:Play() end

    UI.screens[name] = screen
    local result = body(screen)
    UI.screens[name] = nil
    resources:ClearUICacheObject(screen, true)
    return result
end

function UI.closeAll()
    resources:ClearUICache()
end

--- Waits for a click on one of the panel's buttons, and returns its name. The panel takes touches only meanwhile.
function UI.choose(panel, names)
    panel.Touchable = true
    local choice = Flow.await(function(chosen)
        for _, name in ipairs(names) do
            panel:GetChild(name).Clicked:Set(function() chosen(name) end)
        end
    end)
    panel.Touchable = false
    return choice
end

--- Shows a line at the top of the screen for a few seconds, and logs it.
function UI.say(text, ...)
    text = text:format(...)
    print(text)
    caption = caption or open("Caption")
    caption:GetChild("Pill.Text").Text = text
    caption:GetTransition("Pass"):Play()
end

--- Fills a Common/Bar to a share from 0 to 1.
function UI.fill(bar, share)
    bar:GetChild("Fill").Width = bar.Width * share
end

return UI
