-- Assets that are loaded ahead, for code that cannot wait. The host asks here for the trees of skills.
-- It requires this module as "Common/ObjectPreloader", and so must the scripts, or there would be two of it.

local ObjectPreloader = {}

local loaded = {}

-- Loads those of the named assets that are not here yet. It waits.
function ObjectPreloader.Load(bundle, names)
    local loads = {}
    for _, name in ipairs(names) do
        local key = bundle .. ":" .. name
        loads[key] = not loaded[key] and SL.Asset:LoadObjectAssetAsync(bundle, name) or nil
    end
    for key, task in pairs(loads) do
        loaded[key] = coroutine.host.await(task)
    end
end

function ObjectPreloader.PopObj(name, bundle)
    return loaded[bundle .. ":" .. name] or error(("%s of the bundle %s is not preloaded"):format(name, bundle))
end

return ObjectPreloader
