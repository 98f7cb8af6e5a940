-- The bridge's Lua half: whatever may run a metamethod or raise an error, which managed code must never do itself.

-- Held here so that a script which replaces a global cannot change the bridge.
local error, load, next, rawget, select, setmetatable, tostring, type =
    error, load, next, rawget, select, setmetatable, tostring, type
local collectgarbage, getinfo, getmetatable, traceback =
    collectgarbage, debug.getinfo, debug.getmetatable, debug.traceback
local concat, find, gmatch, insert = table.concat, string.find, string.gmatch, table.insert
local globals, preload, searchers = _G, package.preload, package.searchers

local source = getinfo(1, "S").source
local prelude = { globals = globals, objects = setmetatable({}, { __mode = "v" }) }

-- Raises the error at the nearest line of a script.
local function raise(message)
    local level, frame = 1, getinfo(1, "S")
    while frame and (frame.what == "C" or frame.source == source) do
        level = level + 1
        frame = getinfo(level, "S")
    end
    error(message, level)
end

-- A host function fails by leaving one of these to be closed, which happens once its managed frames are gone.
prelude.failure = { __close = function(failure) raise(failure[1]) end }

function prelude.explain(problem)
    local message = tostring(problem)
    return find(message, "\nstack traceback:", 1, true) and message or traceback(message, 2)
end

-- The tables under CS, each with its lookup, which gives nil for a name that is not exported.
local namespaces = setmetatable({}, { __mode = "k" })

function prelude.installRoot(findClass, isNamespace)
    local function namespace(prefix)
        local self = {}
        local function find(key)
            local name = prefix .. tostring(key)
            local member = findClass(name) or isNamespace(name) and namespace(name .. ".") or nil
            self[key] = member
            return member
        end
        namespaces[self] = find
        return setmetatable(self, {
            __index = function(_, key)
                return find(key) or raise("CS." .. prefix .. tostring(key) .. " is not an exported class")
            end,
        })
    end
    globals.CS = namespace("")
end

function prelude.installPrint(write)
    function globals.print(...)
        local texts = { ... }
        for i = 1, select("#", ...) do
            texts[i] = tostring(texts[i])
        end
        write(concat(texts, "\t"))
    end
end

-- The host's loaders come after the built-in modules and before the searchers that look on the disk.
local nextSearcher = 2

function prelude.addLoader(read)
    insert(searchers, nextSearcher, function(name)
        local text = read(name)
        if not text then return "no module '" .. name .. "' in the host's loader" end
        local chunk, problem = load(text, "@" .. name, "t")
        return chunk or error(problem, 0), name
    end)
    nextSearcher = nextSearcher + 1
end

function prelude.addModule(name, open)
    preload[name] = function() return open() end
end

function prelude.get(container, key) return container[key] end

function prelude.set(container, key, value) container[key] = value end

-- As long as the language itself follows a chain of __index tables before it gives up on a loop.
local longestChain = 2000

-- A name that a host object or CS lacks gives nil here, as a table's absent key does, also where a table falls back
-- on one through __index; what fails is still an error, a script's own __index function included.
local function peek(value, key, depth)
    local namespace = namespaces[value]
    if namespace then return rawget(value, key) or namespace(key) end

    local meta = getmetatable(value)
    if type(value) == "table" then
        local found, index = rawget(value, key), meta and rawget(meta, "__index")
        if found ~= nil or index == nil then return found end
        if type(index) == "function" then return (index(value, key)) end
        depth = (depth or 0) + 1
        if depth >= longestChain then raise("'__index' chain too long; possibly a loop") end
        return peek(index, key, depth)
    end

    local read = type(value) == "userdata" and meta and rawget(meta, "__peek")
    if read then return read(value, key) end
    return value[key]
end

function prelude.getInPath(path)
    local value = globals
    for key in gmatch(path, "[^.]+") do
        if type(value) ~= "table" and type(value) ~= "userdata" then return nil end
        value = peek(value, key)
    end
    return value
end

-- The keys and values in turn, as one sequence.
function prelude.flatten(map)
    local entries, count = {}, 0
    for key, value in next, map do
        entries[count + 1], entries[count + 2], count = key, value, count + 2
    end
    return entries
end

-- The first pass runs the finalizers, the second frees what they let go of.
function prelude.collect()
    collectgarbage()
    collectgarbage()
end

return prelude
