-- What follows from a login and a logout.

local Account = require "Logic.Account"
local Analytics = require "Logic.Analytics"
local Connection = require "Service.ConnectionService"
local Events = require "Logic.EventSystem"

local PREFERENCE = "logged_in"

local SessionService = {}

function SessionService:OnServiceStart()
    -- Saved at once, so that a game that is killed still knows on the next start.
    Events.On("LoggedIn", function(token)
        Engine.Preferences.SetInt(PREFERENCE, 1)
        Engine.Preferences.Save()
        Analytics.SetUser(Account.id, Account.name)
        Connection:Open(token)
    end)
    Events.On("LoggedOut", function()
        Engine.Preferences.Remove(PREFERENCE)
        Engine.Preferences.Save()
        Connection:Close()
    end)
end

-- Logs in without asking, if the player left the game logged in.
function SessionService:Resume()
    if Engine.Preferences.Has(PREFERENCE) then
        Account.LogIn()
    end
end

return SessionService
