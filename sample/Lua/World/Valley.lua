-- The scene: a level meadow about the origin, with the hero and a neighbour who does his rounds.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Vector3 = Native.System.Numerics.Vector3
local Flow = require "Kit.Flow"
local Crane, Fox, Sky = require "World.Crane", require "World.Fox", require "World.Sky"

local scenes, tasks = Framework.SceneMgr.Instance, Framework.AsyncLoader.Instance
local pools, audio = Framework.GamePoolManager.Instance, Framework.AudioManager.Instance

local DUSK = 0.5
local crateSpots = { Vector3(1.45, 9, 4), Vector3(2.55, 9, 4.1), Vector3(1.9, 9, 4) }

local Valley = { fire = Vector3(-4, 0, 0), shrine = Vector3(5, 0, 1), crates = {} }

--- A load task: takes crates from the pool, and sets each on whatever a ray finds below its spot.
local function stackCrates()
    local spot = crateSpots[#Valley.crates + 1]
    if not spot then return end

    local _, below = Engine.Physics.Collisions.Raycast(Engine.Ray(spot, -Vector3.UnitY))
    pools:GetFromPool("Props", "Props/Crate", function(crate)
        table.insert(Valley.crates, crate)
        stackCrates()
    end, below.Point, true)
end

local function load(scene, onArrival)
    Flow.await(function(loaded) scenes:LoadScene(scene, false, nil, nil, nil, nil, onArrival, loaded, error) end)
end

function Valley.enter()
    tasks:RegistTaskList(stackCrates, function() return #Valley.crates / #crateSpots end)
    load("Valley", function()
        Crane.install()
        Sky.install(DUSK)
    end)
    tasks:OnUnRegistTask(stackCrates)

    -- The hero walks the grid of MapPath/Valley.txt; behaviour trees walk the navigation mesh.
    Valley.paths = Flow.await(function(opened) Framework.PathFindingTools.CreateWithName("Valley", opened) end)
    Engine.SceneObject.Find("/Meadow"):GetComponent(typeof(Engine.Navigation.NavigationSurface)):Build()

    Valley.hero, Valley.neighbour = Fox.new(Vector3(-0.8, 0, -2)), Fox.new(Vector3(-1.5, 0, 4), "StrawHat")
    Valley.neighbour:think { Vector3(5, 0, 4.5), Vector3(3, 0, 1), Vector3(-1.5, 0, 4) }
    Crane.follow(Valley.hero)

    audio:SetAudioListener(Valley.hero.object)
    Valley.music = audio:PlayerBgAudio("Meadow")
end

--- A restart leaves the scene as it is, so the game clears it away first.
function Valley.leave()
    audio:ClearAllAudio()
    audio:SetAudioListener(nil)
    for _, crate in ipairs(Valley.crates) do pools:ReturnToPool(crate) end
    load("Empty")
end

return Valley
