-- Events by name, between scripts and from the host.

local EventSystem = {}

-- A list is replaced rather than changed, so listeners may come and go while their event is being fired.
local listeners = {}
local none = {}

function EventSystem.Off(name, listener)
    local kept = {}
    for _, other in ipairs(listeners[name] or none) do
        if other ~= listener then
            kept[#kept + 1] = other
        end
    end
    listeners[name] = kept
end

-- Returns the listener, to be kept for Off.
function EventSystem.On(name, listener)
    EventSystem.Off(name, listener)
    table.insert(listeners[name], listener)
    return listener
end

-- A listener's error is logged and does not keep the event from the others.
function EventSystem.Fire(name, ...)
    for _, listener in ipairs(listeners[name] or none) do
        local ok, problem = xpcall(listener, debug.traceback, ...)
        if not ok then
            CS.Pelloran.Engine.EngineLog.Error(tostring(problem))
        end
    end
end

return EventSystem
