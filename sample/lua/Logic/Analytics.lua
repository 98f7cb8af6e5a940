-- What the game reports about its use. On a desktop it all ends in analytics.jsonl in the persistent folder.

local Analytics = {}

local battleBeganAt = 0

-- Events that are logged before this are dropped.
function Analytics.Start()
    SL.Analytics:Init()
end

function Analytics.SetUser(id, name)
    SL.Analytics:SetUser(tostring(id), name)
end

-- The host adds "simulator", "channel" and "version" to the properties, so they must not be among them.
function Analytics.Log(name, properties)
    SL.Analytics:LogEvent(name, properties or {})
end

function Analytics.BattleStarted()
    battleBeganAt = Engine.GameTime.UnscaledTime
    Analytics.Log("BattleStart")
end

function Analytics.BattleEnded(won, kills)
    local seconds = math.floor(Engine.GameTime.UnscaledTime - battleBeganAt)
    Analytics.Log("BattleEnd", { won = won, kills = kills, seconds = seconds })
end

return Analytics
