-- The script half of the binding; see Prelude.cs. It keeps its own copies of what it uses, since a game may
-- replace any global.
local host = ...
local collectgarbage, error, load, next, pcall, rawset, select, setmetatable, tostring, type =
    collectgarbage, error, load, next, pcall, rawset, select, setmetatable, tostring, type
local concat, find, gsub, getinfo, traceback = table.concat, string.find, string.gsub, debug.getinfo, debug.traceback
local swapMetatable = debug.setmetatable
local preload, searchers = package.preload, package.searchers
local ownSource = getinfo(1, "S").source

local exports = {}

-- Errors ---------------------------------------------------------------------------------------------------------

-- Raises the message at the line of the nearest script.
local function fail(message)
    for level = 2, 12 do
        local frame = getinfo(level, "Sl")
        if not frame then break end
        if frame.currentline > 0 and frame.source ~= ownSource then
            error(frame.short_src .. ":" .. frame.currentline .. ": " .. message, 0)
        end
    end
    error(message, 0)
end

exports.raiser = setmetatable({ "", false }, {
    __metatable = false,
    __close = function(raiser)
        -- The raised value may be a script's table, which this shared table must not keep alive.
        local message, needsPlace = raiser[1], raiser[2]
        raiser[1] = ""
        if needsPlace then fail(message) end
        error(message, 0)
    end,
})

local function withTraceback(message)
    -- An error that has crossed the boundary before carries the traceback of where it began.
    if find(message, "\nstack traceback:", 1, true) then return message end
    return (gsub(traceback(message, 3), "\n\tbinding:[^\n]*", ""))
end

-- An error that is not a string is handed to native code as it was raised, with a text beside it, so that a script
-- that catches it past native frames gets the same value.
local Thrown = { __metatable = false }
exports.thrown = Thrown

function exports.traceback(message)
    if type(message) == "string" then return (withTraceback(message)) end
    local printable, text = pcall(tostring, message)
    return setmetatable({ message, withTraceback(printable and text or "an error that is a " .. type(message)) }, Thrown)
end

-- Instances ------------------------------------------------------------------------------------------------------

local function unary(operator)
    return operator and function(operand) return operator(operand) end
end

local function enumerate(object)
    return host.advance, host.enumerate(object)
end

-- Lua finds a method twice as fast in an __index table as through an __index function, but only a function is told
-- whose field to read. So an object in heavy use gets a metatable of its own, with a table of its methods in front
-- of a function that knows the object. The native __index samples the lookups to find such objects, without any
-- state for the others, and calls this for the one that it picked.
local function cacheMethods(object, metatable)
    local own = {}
    for event, handler in next, metatable do own[event] = handler end
    own.__index = setmetatable({}, { __index = host.indexOf(metatable.__index, object) })
    swapMetatable(object, own)
end

function exports.newMetatable(id, name, isInline)
    local metatable = host.operators(id)
    local methods, getters, setters, statics, known = {}, {}, {}, {}, {}
    local getterIds, setterIds = {}, {}
    -- The keys of a dictionary are without number, so where strings are keys only the names of members are learnt;
    -- the native __index and __newindex send any other string to the indexer.
    local getItem, setItem, takesNames, memberNames = host.indexers(id)

    local function learn(key)
        if type(key) ~= "string" or known[key] or (takesNames and not memberNames[key]) then return end
        local method, getter, setter, _, getterId, setterId, static = host.member(id, key, false)
        methods[key], getters[key], setters[key], statics[key] = method, getter, setter, static
        getterIds[key], setterIds[key] = getterId, setterId
        known[key] = true
    end

    -- A name that only a static member has is a mistake worth a word.
    local function refuseStatic(key)
        if statics[key] == "method" then
            fail("'" .. key .. "' is a static member of " .. name .. "; call it as " .. name .. "." .. key .. "(...)")
        end
        fail("'" .. key .. "' is a static member of " .. name .. "; use it as " .. name .. "." .. key)
    end

    -- The native __index and __newindex serve the members in these tables, and leave the rest to these two.
    local function indexUnknown(object, key)
        learn(key)
        if methods[key] then return methods[key] end
        if getters[key] then return getters[key](object) end
        if getItem and (takesNames or type(key) ~= "string") then return getItem(object, key) end
        if statics[key] then refuseStatic(key) end
    end

    local function assignUnknown(object, key, value)
        learn(key)
        if setters[key] then return setters[key](object, value) end
        if methods[key] or getters[key] then fail("'" .. name .. "." .. key .. "' is read-only") end
        if setItem and (takesNames or type(key) ~= "string") then return setItem(object, key, value) end
        if statics[key] then refuseStatic(key) end
        fail("'" .. name .. "' has no member '" .. tostring(key) .. "'")
    end

    local function sample(object) cacheMethods(object, metatable) end
    metatable.__index = host.index(id, getterIds, methods, indexUnknown, sample, memberNames, getItem)
    metatable.__newindex = host.assign(id, setterIds, assignUnknown, memberNames, setItem)
    metatable.__unm, metatable.__bnot = unary(metatable.__unm), unary(metatable.__bnot)
    metatable.__name, metatable.__metatable = name, name
    metatable.__eq, metatable.__tostring, metatable.__pairs = host.equals, host.tostring, enumerate
    metatable.__gc = not isInline and host.release or nil

    function metatable.__len(object)
        learn("Count")
        learn("Length")
        return (getters.Count or getters.Length or fail("'" .. name .. "' has no length"))(object)
    end

    return metatable
end

-- Types and namespaces -------------------------------------------------------------------------------------------

local classes, classIds = {}, {}
exports.classIds = classIds

local function classOf(id)
    if classes[id] then return classes[id] end

    local class, getters, setters, known = {}, {}, {}, {}
    local name, isGeneric, hasGenericForms = host.describe(id)
    local construct

    -- Methods, constants and nested types go into the table itself, where they cost a plain lookup.
    local function learn(key)
        if type(key) ~= "string" or known[key] then return end
        local value, getter, setter, nested = host.member(id, key, true)
        if nested then value = classOf(nested) end
        getters[key], setters[key], known[key] = getter, setter, true
        rawset(class, key, value)
        return value
    end

    classes[id], classIds[class] = class, id
    return setmetatable(class, {
        __name = name,
        __metatable = name,
        __tostring = function() return name end,
        __index = function(_, key)
            local getter = getters[key]
            if getter then return getter() end

            local value = learn(key)
            if getters[key] then return getters[key]() end
            return value
        end,
        __newindex = function(_, key, value)
            if not setters[key] then learn(key) end
            return (setters[key] or fail("'" .. name .. "' has no writable member '" .. tostring(key) .. "'"))(value)
        end,
        __call = function(_, ...)
            -- Called with types, a name stands for the generic type that takes as many.
            local generic = (isGeneric or hasGenericForms) and host.instantiate(id, ...)
            if generic then return classOf(generic) end
            construct = construct or host.constructor(id) or fail("'" .. name .. "' has no public constructor")
            return construct(...)
        end,
    })
end

local function namespace(prefix)
    return setmetatable({}, {
        __index = function(self, key)
            local found = type(key) == "string" and host.find(prefix .. key)
            if not found then return nil end

            local value = found == true and namespace(prefix .. key .. ".") or classOf(found)
            rawset(self, key, value)
            return value
        end,
    })
end

Native = namespace("")
typeof = host.typeof

function print(...)
    local texts = { ... }
    for i = 1, select("#", ...) do texts[i] = tostring(texts[i]) end
    host.print(concat(texts, "\t"))
end

-- What the host asks for -----------------------------------------------------------------------------------------

-- Modules come from the host alone, never from whatever lies in the working folder.
for position in next, searchers do
    if position > 1 then searchers[position] = nil end
end

function exports.addModule(name, opener) preload[name] = opener end

function exports.addSearcher(searcher) searchers[#searchers + 1] = searcher end

function exports.get(target, key) return target[key] end

function exports.set(target, key, value) target[key] = value end

function exports.collect() collectgarbage("collect") end

function exports.run(text, name, environment)
    local chunk, message = load(text, find(name, "^[@=]") and name or "@" .. name, "t", environment or _ENV)
    if not chunk then error(message, 0) end
    return chunk()
end

function exports.locate(target)
    local info = getinfo(target, "S")
    return info.short_src .. ":" .. info.linedefined
end

return exports
