-- Lets the game be written as a story: a flow is a coroutine that is resumed once a frame.
-- Waits are in real time, so that they also end during a freeze-frame.

local GameTime = Native.Ormic.Engine.GameTime

local Flow = { failures = 0 }
local running = {}

--- Starts `body` in the next frame. Given an `owner`, the flow ends when that engine object is destroyed.
function Flow.start(body, owner)
    running[#running + 1] = { thread = coroutine.create(body), owner = owner }
end

--- Calls `step` with the frame's seconds of game time, for as long as `owner` lives.
function Flow.eachFrame(owner, step)
    Flow.start(function()
        while true do
            step(GameTime.Delta)
            coroutine.yield()
        end
    end, owner)
end

local function isOver(flow)
    return coroutine.status(flow.thread) == "dead" or flow.owner and flow.owner.IsDestroyed
end

--- An error ends its flow, and is raised from here with that flow's traceback.
function Flow.update()
    for index = #running, 1, -1 do
        if isOver(running[index]) then table.remove(running, index) end
    end

    for index = 1, #running do
        local flow = running[index]
        local ok, problem = isOver(flow), nil
        if not ok then ok, problem = coroutine.resume(flow.thread) end
        if not ok then
            Flow.failures = Flow.failures + 1
            error(debug.traceback(flow.thread, tostring(problem)), 0)
        end
    end
end

function Flow.frames(count)
    for _ = 1, count do coroutine.yield() end
end

--- Waits until `condition` gives a true value, and returns it.
function Flow.waitUntil(condition)
    while true do
        local result = condition()
        if result then return result end
        coroutine.yield()
    end
end

--- Calls `step` each frame with a share that rises to 1 over that many seconds.
function Flow.over(seconds, step)
    local start = GameTime.UnscaledTime
    Flow.waitUntil(function()
        local share = math.min((GameTime.UnscaledTime - start) / seconds, 1)
        step(share)
        return share == 1
    end)
end

function Flow.seconds(amount)
    Flow.over(amount, function() end)
end

--- Turns a callback into a wait: calls `start` with a function, waits for that to be called, and returns its arguments.
function Flow.await(start)
    local results
    start(function(...) results = table.pack(...) end)
    Flow.waitUntil(function() return results end)
    return table.unpack(results, 1, results.n)
end

return Flow
