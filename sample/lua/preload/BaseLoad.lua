-- The first module to run. The host's services are up, except for SL.Lua itself.

Engine = CS.Pelloran.Engine
SL = CS.SL
Vector2 = CS.System.Numerics.Vector2
Vector3 = CS.System.Numerics.Vector3

class = require "Common.Class"
coroutine.host = require "Common.Coroutines"

local Events = require "Logic.EventSystem"

function _G_EventUpdate(deltaTime, unscaledDeltaTime)
    coroutine.host.update()
    Events.Fire("Update", deltaTime, unscaledDeltaTime)
end

function _G_EventLateUpdate()
    Events.Fire("LateUpdate")
end

function _G_EventFixedUpdate(fixedDeltaTime)
    Events.Fire("FixedUpdate", fixedDeltaTime)
end

function _G_OnApplicationPause(paused)
    Events.Fire("ApplicationPause", paused)
end
