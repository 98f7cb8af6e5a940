-- What the DebugLuaCode component needs to run the code typed into it.

Test = { StartCoroutine = coroutine.host.start }

-- Runs a module from the data directory, anew on every call.
function Test:require_ex(name)
    return dofile(CS.LuaHosting.Util.DataPath .. "lua/" .. name:gsub("%.", "/") .. ".lua")
end
