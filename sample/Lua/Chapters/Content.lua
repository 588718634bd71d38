-- Loads a scene whose load task stacks pooled crates, each on whatever a ray finds below it.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Vector3 = Native.System.Numerics.Vector3
local Flow = require "Game.Flow"

local CRATES = 3

return function()
    local scenes, tasks, pools = Framework.SceneMgr.Instance, Framework.AsyncLoader.Instance, Framework.GamePoolManager.Instance
    local crates = {}

    local function stackCrate()
        local found, top = Engine.Physics.Collisions.Raycast(Engine.Ray(Vector3(0, 10, 0), -Vector3.UnitY))
        assert(found)
        pools:GetFromPool("Props", "Props/Crate", function(crate)
            crates[#crates + 1] = crate
            if #crates < CRATES then stackCrate() end
        end, top.Point, true)
    end

    tasks:RegistTaskList(stackCrate, function() return #crates / CRATES end)
    Flow.await(function(loaded)
        local function show(percent) print(("Loading: %d%%"):format(percent)) end
        scenes:LoadScene("Storehouse", true, nil, nil, show, nil, nil, loaded, error)
    end)
    tasks:OnUnRegistTask(stackCrate)
    assert(math.abs(crates[CRATES].Transform.Position.Y - crates[1].Transform.Position.Y - (CRATES - 1)) < 0.01)

    for _, crate in ipairs(crates) do pools:ReturnToPool(crate) end
    scenes:UnLoadSceneAsync("Storehouse")
    Flow.frames(1)
end
