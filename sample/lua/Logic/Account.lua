-- The player's login, through the publisher module and its screens.
--
-- Fires "LoggedIn" with the token that the game server asks for, "LoggedOut", and "AccountFailed" with a message.
-- Mistakes of the player's and of the account server's are shown by the module itself, which lets them try again.

local Events = require "Logic.EventSystem"

local Api = CS.Vestrane.Api

local Account = {
    -- Nil while nobody is logged in.
    token = nil,
}

local isStarted = false

local function onLogin(token)
    Account.token = token
    Events.Fire("LoggedIn", token)
end

-- On a phone the module reports a logout twice.
local function onLogout()
    if Account.token then
        Account.token = nil
        Events.Fire("LoggedOut")
    end
end

local function onFailure(message)
    Events.Fire("AccountFailed", message)
end

Api.InitializeSuccess:Add(function() isStarted = true end)
Api.InitializeFailure:Add(onFailure)
Api.LoginSuccess:Add(onLogin)
Api.LoginFailure:Add(onFailure)
Api.LogoutSuccess:Add(onLogout)

-- Logs in by the token of an earlier run. Without one the player is asked, or becomes a guest if asGuest is set.
-- Afterwards the floating button opens the account centre.
function Account.LogIn(asGuest)
    if not isStarted then
        local config = CS.AppConst.Config
        Api.Init(config.VestraneSdkAppKeyId, true, CS.Vestrane.PublishRegion[config.VestraneSdkPublishRegion])
    end
    if isStarted then
        Api.Login(false, asGuest == true)
    end
end

return Account
