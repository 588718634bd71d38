-- Lets the game be written as a story: a flow is a coroutine that is resumed once a frame.

local GameTime = Native.Ormic.Engine.GameTime

local Flow = {}
local running = {}

--- Starts `body` in the next frame. An error in it is raised from `Flow.update`, with the flow's own traceback.
function Flow.start(body)
    running[#running + 1] = coroutine.create(body)
end

function Flow.update()
    for _, flow in ipairs(table.move(running, 1, #running, 1, {})) do
        local ok, problem = coroutine.resume(flow)
        if coroutine.status(flow) == "dead" then
            for index, other in ipairs(running) do
                if other == flow then table.remove(running, index) end
            end
        end
        if not ok then error(debug.traceback(flow, tostring(problem)), 0) end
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

--- Waits in real time, so that it also ends during a freeze-frame.
function Flow.seconds(amount)
    local finish = GameTime.UnscaledTime + amount
    Flow.waitUntil(function() return GameTime.UnscaledTime >= finish end)
end

--- Turns a callback into a wait: calls `start` with a function, waits for that to be called, and returns its arguments.
function Flow.await(start)
    local results
    start(function(...) results = table.pack(...) end)
    Flow.waitUntil(function() return results end)
    return table.unpack(results, 1, results.n)
end

return Flow
