-- Opens and closes the sample's screens, and plays the player's part during a tour.

local Flow = require "Game.Flow"

local Engine = Native.Ormic.Engine
local Screen, Vector2 = Engine.Rendering.Screen, Native.System.Numerics.Vector2
local resources = Native.OrmicFramework.ResourceMgr.Instance

local UI = { touring = Engine.App.Setting("sample.tour") == "true" }
local caption

--- Puts a component of UI/Screens, or of the package given, on the whole screen.
function UI.open(component, package)
    package = package or "Screens"
    for _, name in ipairs { "Common", package } do
        assert(resources:LoadUIPkg(("UI/%s/%s"):format(name, name)))
    end

    local screen = resources:CreateUIObject(package, component)
    screen:FillScreen()
    return screen
end

function UI.close(screen)
    resources:ClearUICacheObject(screen, true)
end

--- For `onLuaDestroy`: widgets outlive the scripts, and so would their listeners.
function UI.closeAll()
    resources:ClearUICache()
end

--- Shows a line at the top of the screen for a few seconds.
function UI.say(text)
    caption = caption or UI.open("Caption", "Common")
    caption:GetChild("Pill.Text").Text = text
    caption:GetTransition("Pass"):Play()
end

--- Fills a Common/Bar to a share from 0 to 1.
function UI.fill(bar, share)
    bar:GetChild("Fill").Width = bar.Width * share
end

--- Taps a widget as a finger would, through the engine's input.
function UI.tap(widget)
    local middle = widget:ToStage(widget.Size / 2)
    local point = Screen.ToWindow(Vector2(middle.X, Screen.Height - middle.Y))
    for _, phase in ipairs { "Began", "Ended" } do
        Engine.EngineLoop.Current:OnTouch(0, Engine.Input.TouchPhase[phase], point)
        Flow.frames(3)
    end
end

--- Waits for the player to click a button. A tour looks at the screen for a moment, and clicks it.
function UI.waitForClick(button)
    local clicked = false
    button.Clicked:Set(function() clicked = true end)
    if UI.touring then
        Flow.seconds(1)
        UI.tap(button)
        assert(clicked, "something covers the button")
    end

    Flow.waitUntil(function() return clicked end)
    button.Clicked:Clear()
end

return UI
