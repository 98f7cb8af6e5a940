-- Who attacks, from where and when.

local Field = require "Logic.Battle.Field"
local Language = require "Logic.Language"
local Pools = require "Logic.Battle.Pools"

local Waves = {}

local WARNING_SECONDS = 1

-- A wave is a list of groups, and a group a list of { kind, x, y }. A group comes when the last is nearly beaten.
local WAVES = {
    {
        { { "ember", -6.5, 3 }, { "ember", 7, -3 }, { "ember", -7.5, -1 }, { "ember", 7.5, 0.5 } },
        { { "ember", -2, 3.4 }, { "ember", 2, 3.4 }, { "ember", 0, -3 }, { "bat", -7, 0 } },
    },
    {
        { { "lantern", -7, 0 }, { "ember", 7.5, -2.8 }, { "ember", 7.8, 0 }, { "bat", 5, 2 }, { "ember", -5, 3.2 } },
        { { "lantern", 7, 0.2 }, { "bat", -5, 3 }, { "bat", 4, -3 }, { "ember", -7, -3 }, { "ember", -7.5, 3 } },
    },
    {
        { { "boss", 0, 2.2 } },
    },
}

local function wait(seconds)
    coroutine.host.wait(seconds, Field.timeline)
end

local function waitUntilAtMost(enemies)
    coroutine.host.waitUntil(function() return #Field.enemies <= enemies end)
end

local function bring(group)
    local markers = {}
    for i, entry in ipairs(group) do
        markers[i] = Pools.Spawn("enemywarning", Vector2(entry[2], entry[3]))
    end
    wait(WARNING_SECONDS)

    for i, entry in ipairs(group) do
        markers[i]:Get(Engine.Animator):SetBool("IsShow", false)
        Field.Add(entry[1], Vector2(entry[2], entry[3]))
    end
end

-- Returns when the last enemy is out. It waits.
function Waves.Run(hud)
    for number, wave in ipairs(WAVES) do
        hud:Announce(number == #WAVES and Language.Text("battle.boss") or Language.Text("battle.wave", number, #WAVES))
        wait(0.8)
        for _, group in ipairs(wave) do
            waitUntilAtMost(1)
            bring(group)
        end
        waitUntilAtMost(0)
    end
end

return Waves
