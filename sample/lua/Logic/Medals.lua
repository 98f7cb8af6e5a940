-- The totals of all the player's battles, kept between runs, and the medals that they earn.

local Preferences = Engine.Preferences

local GOALS = {
    { "battles", 1 }, { "kills", 10 }, { "wins", 1 }, { "seconds", 120 },
    { "battles", 10 }, { "kills", 100 }, { "wins", 5 }, { "seconds", 900 },
    { "battles", 50 }, { "kills", 1000 }, { "wins", 25 }, { "seconds", 3600 },
}

local Medals = {}

local function total(kind)
    return Preferences.GetInt("total." .. kind)
end

function Medals.Record(battle)
    local gains = { battles = 1, wins = battle.won and 1 or 0, kills = battle.kills, seconds = battle.seconds }
    for kind, gain in pairs(gains) do
        Preferences.SetInt("total." .. kind, total(kind) + math.floor(gain))
    end
    Preferences.Save()
end

-- Every medal as { kind, goal, reached }, the easiest first. It is earned once the two numbers are equal.
function Medals.List()
    local medals = {}
    for i, entry in ipairs(GOALS) do
        local kind, goal = table.unpack(entry)
        medals[i] = { kind = kind, goal = goal, reached = math.min(total(kind), goal) }
    end
    return medals
end

return Medals
