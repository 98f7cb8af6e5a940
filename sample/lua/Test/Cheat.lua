-- Receives the switches of the Cheat component. A change fires the event "Cheat" with the name and the new state.

local Events = require "Logic.EventSystem"

local names = {
    "whosyourdaddy", "thereisnospoon", "blacksheepwall", "showmethemoney", "greedyisgood", "levelclear",
    "removeallattachment",
}

Cheat = {}

for _, name in ipairs(names) do
    local wasOn = false
    Cheat[name] = function(isOn)
        if isOn ~= wasOn then
            wasOn = isOn
            Events.Fire("Cheat", name, isOn)
        end
    end
end
