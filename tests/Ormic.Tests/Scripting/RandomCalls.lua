-- Calls every member that Api.lua lists with random arguments. Most are of the kind that the parameter asks for, so that the
-- calls get past the conversions; results join the pool, so that later calls get real objects.
local api = require "Api"
local Rounds = 12

local destroyed = Engine.SceneObject("destroyed")
Engine.EngineObject.DestroyNow(destroyed)
local cycle = {}
cycle[1], cycle.self = cycle, cycle

local pools = {
    boolean = { true, false },
    integer = { 0, 1, 2, 3, -1, 7, 40, 300, -2147483648 },
    float = { 0.0, 0.5, 1.0, -1.0, 3.0, 1e30, math.huge, -math.huge, 0 / 0 },
    string = { "", "a", "1", "a,b", "{}", "名字😀", "\0\255\128", "%s{0}{", ("x"):rep(300) },
    table = { {}, { 1, 2, 3 }, { "a", "b" }, { a = 1 }, { Vector3.One, Vector3.Zero }, cycle },
    ["function"] = { function() end, function() return 1 end, function() error("thrown") end, coroutine.yield },
    Vector2 = { Vector2.Zero, Vector2.One, Vector2(0 / 0, math.huge) },
    Vector3 = { Vector3.Zero, Vector3.One, Vector3(0 / 0, math.huge, -1) },
}
local anything = { destroyed, io.stdout, coroutine.create(print), require("rapidjson").null, math.maxinteger, Vector3 }
for _, kind in ipairs({ "boolean", "integer", "float", "string", "table", "function", "Vector3" }) do
    table.move(pools[kind], 1, #pools[kind], #anything + 1, anything)
end

local function pick(pool) return pool[math.random(#pool)] end

local function argument(kind)
    local roll = math.random(10)
    if roll == 1 then return nil end
    return pick(roll > 2 and pools[kind] or anything)
end

local function isUnderLauncher(value)
    local ok, root = pcall(function() return value.Transform.Root end)
    return ok and root == Framework.Launcher.S.Transform
end

-- The framework's own components stay out of the pool, lest the game be destroyed under the test.
local function keep(ok, value)
    if not ok or type(value) ~= "userdata" then return value end
    local known, kind = pcall(function() return value:GetType() end)
    if known and not isUnderLauncher(value) then
        repeat
            pools[kind.Name] = pools[kind.Name] or {}
            table.insert(pools[kind.Name], value)
            kind = kind.BaseType
        until not kind
    end
    return value
end

local function resolve(path)
    local class = Native
    for name in path:gmatch("[^.]+") do class = class[name] end
    return assert(class, path)
end

local uses = {
    Constructor = function(target, _, ...) return target(...) end,
    Constant = function(target, name) return target[name] end,
    Getter = function(target, name) return target[name] end,
    Setter = function(target, name, value) target[name] = value end,
    Method = function(target, name, ...) return target[name](...) end,
}

local function instanceOf(class)
    local ok, instance = pcall(function() return class.Instance end)
    if ok and instance then return instance end

    local owner = keep(true, Engine.SceneObject("subject"))
    keep(true, owner.Transform)
    ok, instance = pcall(owner.AddComponent, owner, class)
    return keep(ok, instance) and ok and instance or nil
end

local calls, successes = 0, 0
for _, entry in ipairs(api) do
    local class = resolve(entry.path)
    local instance = instanceOf(class)
    for _, member in ipairs(entry.members) do
        local name, kind, isStatic, parameters = table.unpack(member)
        io.write("calling ", entry.path, ".", name, "\n"):flush()
        math.randomseed(seed, #entry.path * 1000 + #name)
        for _ = 1, Rounds do
            local target = isStatic and class or instance or pick(pools[typeof(class).Name] or anything)
            local arguments, count = {}, 0
            if kind == "Method" and not isStatic then
                arguments[1], count = math.random(8) > 1 and target or pick(anything), 1
            end
            for i, parameter in ipairs(parameters) do arguments[count + i] = argument(parameter) end

            local ok, result = pcall(uses[kind], target, name, table.unpack(arguments, 1, count + #parameters))
            assert(ok or type(result) == "string")
            keep(ok, result)
            calls, successes = calls + 1, successes + (ok and 1 or 0)
        end
    end
end

io.write(("survived %d calls, %d of them successful\n"):format(calls, successes)):flush()
