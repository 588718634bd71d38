-- What every test game starts with. A test may define any of the framework's globals anew, except `update` when it
-- has a scenario: set `onUpdate` instead.

Engine = Native.Ormic.Engine
Framework = Native.OrmicFramework
Vector2, Vector3 = Native.System.Numerics.Vector2, Native.System.Numerics.Vector3

-- Tests draw on a screen of the window's size, whatever resolution the framework chose at start-up.
local window = Engine.EngineLoop.Current.Host.Size
Engine.Rendering.Screen.SetResolution(window.Item1, window.Item2, true)

local running

--- Runs `body` as a coroutine from the first frame on. The game quits when it ends: with 1 if it raised an error.
function scenario(body)
    running = coroutine.create(body)
end

function update()
    if onUpdate then onUpdate() end
    if not running then return end

    local routine = running
    local ok, problem = coroutine.resume(routine)
    if coroutine.status(routine) == "dead" then
        running = nil
        print(ok and "scenario passed" or debug.traceback(routine, tostring(problem)))
        Engine.App.Quit(ok and 0 or 1)
    end
end

function fixedUpdate() end
function lateUpdate() end
function onReceiveMsg() end

function frames(count)
    for _ = 1, count or 1 do coroutine.yield() end
end

--- Waits until `condition` gives a true value, and returns it. Stepped frames say nothing of how long other threads
--- and processes need, so only the wall clock can call it a hang.
function waitUntil(condition)
    local deadline = os.time() + 100
    while true do
        local result = condition()
        if result then return result end
        if os.time() > deadline then error("the condition never came true", 2) end
        coroutine.yield()
    end
end

--- Lets that much unscaled time pass.
function seconds(amount)
    local finish = Engine.GameTime.UnscaledTime + amount - 1e-4
    waitUntil(function() return Engine.GameTime.UnscaledTime >= finish end)
end

--- Calls `start` with a callback, waits for that to be called, and returns its arguments.
function await(start)
    local results
    start(function(...) results = table.pack(...) end)
    waitUntil(function() return results end)
    return table.unpack(results, 1, results.n)
end

local function show(value)
    return type(value) == "string" and ("%q"):format(value) or tostring(value)
end

function equal(actual, expected)
    if actual ~= expected then error(("expected %s, got %s"):format(show(expected), show(actual)), 2) end
end

function near(actual, expected, tolerance)
    if not (math.abs(actual - expected) <= (tolerance or 1e-3)) then
        error(("expected about %s, got %s"):format(expected, actual), 2)
    end
end

--- Calls `action`, which must raise an error that holds `text`.
function raises(text, action, ...)
    local ok, problem = pcall(action, ...)
    if ok or not tostring(problem):find(text, 1, true) then
        error(("expected an error with %s, got %s"):format(show(text), ok and "none" or show(problem)), 2)
    end
end

--- Feeds one touch event, at pixels from the bottom left, and waits until every manager has seen it.
function touch(phase, x, y, finger)
    Engine.EngineLoop.Current:OnTouch(finger or 0, Engine.Input.TouchPhase[phase], Engine.Rendering.Screen.ToWindow(Vector2(x, y)))
    frames(2)
end

--- Clicks the middle of a widget.
function tap(widget)
    local point = widget:ToStage(widget.Size / 2)
    touch("Began", point.X, Engine.Rendering.Screen.Height - point.Y)
    touch("Ended", point.X, Engine.Rendering.Screen.Height - point.Y)
end

--- Presses and releases "Escape", "Return" or "Home".
function strike(key)
    Engine.EngineLoop.Current:OnKey(Engine.Input.Key[key], true)
    Engine.EngineLoop.Current:OnKey(Engine.Input.Key[key], false)
    frames(3)
end

--- Draws on a screen of that size, which keeps a picture test quick and its expected pictures small.
function smallScreen(width, height)
    Engine.Rendering.Screen.SetResolution(width or 320, height or 180, true)
end

--- Lets this frame be drawn, and saves it for `Picture.Of(game, name)`. Needs a window.
function shot(name)
    coroutine.yield()
    local picture = Engine.Rendering.Screen.Capture()
    local file <close> = assert(io.open(("%s/%s.shot"):format(Engine.App.DataPath, name), "wb"))
    file:write(string.pack("<i4", picture.Width), picture:CopyPixels())
end
