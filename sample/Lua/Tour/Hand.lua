-- A player's eyes and finger. Taps go through the engine's input, so a covered button is not pressed.

local Engine = Native.Ormic.Engine
local Vector2, Screen = Native.System.Numerics.Vector2, Engine.Rendering.Screen
local Flow, UI = require "Kit.Flow", require "Kit.UI"

local Hand = {}

--- Waits until `condition` holds. If it never does, the guide says that `what` did not come.
function Hand.expect(what, condition)
    Hand.awaited = what
    return Flow.waitUntil(condition)
end

--- Stays for a moment, for whoever is watching.
function Hand.look()
    Flow.seconds(0.6)
end

function Hand.screen(name)
    return Hand.expect("the screen " .. name, function() return UI.screens[name] end)
end

local function touch(x, y)
    for _, phase in ipairs { "Began", "Ended" } do
        Engine.EngineLoop.Current:OnTouch(0, Engine.Input.TouchPhase[phase], Screen.ToWindow(Vector2(x, y)))
        Flow.frames(1)
    end
end

local function isReady(widget)
    return not widget or widget.Visible and widget.Touchable and widget.Enabled and isReady(widget.Parent)
end

--- Waits until a widget of a screen can be pressed, and returns it.
function Hand.ready(screen, path)
    local widget = assert(Hand.screen(screen):GetChild(path), path)
    Hand.expect(("%s.%s to be ready"):format(screen, path), function() return isReady(widget) end)
    return widget
end

function Hand.tap(widget)
    local middle = widget:ToStage(widget.Size / 2)
    touch(middle.X, Screen.Height - middle.Y)
end

function Hand.press(screen, path)
    Hand.tap(Hand.ready(screen, path))
end

function Hand.tapWorld(position)
    local point = Engine.Rendering.Camera.Main:WorldToScreenPoint(position)
    touch(point.X, point.Y)
end

return Hand
