-- The half of the binding that runs in Lua: everything that may raise an error, and the member look-ups, which are
-- faster here than across the boundary. Library functions are captured, since scripts may replace the globals.
local error, type, tostring, rawset, setmetatable, select = error, type, tostring, rawset, setmetatable, select
local getinfo, traceback, getupvalue, upvaluejoin = debug.getinfo, debug.traceback, debug.getupvalue, debug.upvaluejoin
local searchers, find, gsub = package.searchers, string.find, string.gsub

local prelude = { userdataCache = setmetatable({}, { __mode = "v" }), collectGarbage = collectgarbage }

-- Raises an error at the nearest line of a script.
local function raise(message)
    local level = 2
    local frame = getinfo(level, "S")
    while frame and (frame.what == "C" or frame.source == "=[binding]") do
        level = level + 1
        frame = getinfo(level, "S")
    end
    error(message, frame and level or 0)
end

prelude.pendingError = { __close = function(pending) raise(pending[1]) end }

function prelude.traceback(failure)
    local message = tostring(failure)
    -- An error from a nested call already carries the deeper trace.
    if find(message, "\nstack traceback:", 1, true) then return message end
    return message .. gsub(traceback("", 2), "\n\t%[binding%][^\n]*", "")
end

function prelude.index(target, key) return target[key] end

function prelude.assign(target, key, value) target[key] = value end

function prelude.addSearcher(searcher) searchers[#searchers + 1] = searcher end

-- Which upvalue of a function holds its globals (a main chunk's first, whatever its name), or false. Found once for each
-- function, since a behaviour's chunk is run in a new environment every time one is made.
local environmentSlots = setmetatable({}, { __mode = "k" })

local function environmentSlot(body)
    local slot = environmentSlots[body]
    if slot ~= nil then return slot end
    slot = false
    local info = getinfo(body, "Su")
    for index = 1, info.nups do
        if info.what == "main" or getupvalue(body, index) == "_ENV" then
            slot = index
            break
        end
    end
    environmentSlots[body] = slot
    return slot
end

-- Gives the function an upvalue of its own for the environment and returns the previous environment. Writing to the
-- existing upvalue would also move every closure that the function has made.
function prelude.swapEnvironment(body, environment)
    local slot = environmentSlot(body)
    if slot then
        local _, previous = getupvalue(body, slot)
        upvaluejoin(body, slot, function() return environment end, 1)
        return previous
    end
end

-- Closures that each hold a function's previous environment upvalue while it runs in another one, so that giving it back
-- allocates nothing. A keeper returns to the pool holding nothing, so that it keeps no table alive.
local keepers, keeperCount = {}, 0
local function emptyKeeper() local held; return function() return held end end
local blank = emptyKeeper()

-- Runs like swapEnvironment, but returns a keeper of the previous upvalue itself for leaveEnvironment.
function prelude.enterEnvironment(body, environment)
    local slot = environmentSlot(body)
    if slot then
        local keeper = keepers[keeperCount]
        if keeper then
            keepers[keeperCount], keeperCount = nil, keeperCount - 1
        else
            keeper = emptyKeeper()
        end
        upvaluejoin(keeper, 1, body, slot)
        upvaluejoin(body, slot, function() return environment end, 1)
        return keeper
    end
end

function prelude.leaveEnvironment(body, keeper)
    if keeper then
        upvaluejoin(body, environmentSlot(body), keeper, 1)
        upvaluejoin(keeper, 1, blank, 1)
        keeperCount = keeperCount + 1
        keepers[keeperCount] = keeper
    end
end

local function eventGetter(add, remove)
    return function(...)
        if select("#", ...) == 0 then
            return { Add = function(_, handler) add(handler) end, Remove = function(_, handler) remove(handler) end }
        end
        local target = ...
        return {
            Add = function(_, handler) add(target, handler) end,
            Remove = function(_, handler) remove(target, handler) end,
        }
    end
end

-- Asks the host about a name, once; true when the type has such a member.
local function learner(findMember, values, getters, setters)
    local known = {}
    return function(key)
        if known[key] or type(key) ~= "string" then return known[key] end
        local value, get, set, add, remove = findMember(key)
        if value == nil and not (get or set or add) then return false end
        rawset(values, key, value)
        getters[key] = add and eventGetter(add, remove) or get
        setters[key] = set
        known[key] = true
        return true
    end
end

-- Completes the metatable of a type's instances; the host has put the operators in.
function prelude.newMetatable(meta, name, findMember, getItem, setItem)
    local methods, getters, setters = {}, {}, {}
    local learn = learner(findMember, methods, getters, setters)

    function meta.__index(self, key)
        local method = methods[key]
        if method then return method end
        local get = getters[key]
        if get then return get(self) end
        if learn(key) then
            get = getters[key]
            if get then return get(self) end
            return methods[key] or raise(name .. "." .. key .. " cannot be read")
        end
        if getItem then return getItem(self, key) end
    end

    function meta.__newindex(self, key, value)
        local set = setters[key]
        if set then return set(self, value) end
        if learn(key) then
            set = setters[key] or raise(name .. "." .. key .. " cannot be written")
            return set(self, value)
        end
        if not setItem then raise(name .. " has no member '" .. tostring(key) .. "'") end
        setItem(self, key, value)
    end

    local negate, complement = meta.__unm, meta.__bnot
    meta.__unm = negate and function(self) return negate(self) end
    meta.__bnot = complement and function(self) return complement(self) end
    meta.__name = name
    meta.__metatable = name
    return meta
end

-- The table that stands for a type: its static members, and its constructors when called.
function prelude.newTypeTable(name, findMember, construct)
    local statics, getters, setters = {}, {}, {}
    local learn = learner(findMember, statics, getters, setters)
    local meta = { __metatable = name }

    function meta.__index(_, key)
        local get = getters[key]
        if get then return get() end
        if not learn(key) then return nil end
        get = getters[key]
        if get then return get() end
        if setters[key] then raise(name .. "." .. key .. " cannot be read") end
        return statics[key]
    end

    function meta.__newindex(_, key, value)
        if not learn(key) then raise(name .. " has no static member '" .. tostring(key) .. "'") end
        local set = setters[key] or raise(name .. "." .. key .. " cannot be written")
        set(value)
    end

    function meta.__call(_, ...) return construct(...) end

    function meta.__tostring() return name end

    return setmetatable(statics, meta)
end

-- findName answers with a type's table, with true for a namespace, or with nil.
function prelude.newNamespace(path, findName)
    return setmetatable({}, {
        __tostring = function() return path end,
        __index = function(self, key)
            if type(key) ~= "string" then return nil end
            local found = findName(path .. "." .. key)
            if found == true then found = prelude.newNamespace(path .. "." .. key, findName) end
            rawset(self, key, found)
            return found
        end,
    })
end

return prelude
