-- The player's login, through the publisher module and its screens.
--
-- Fires "LoggedIn" with the token that the game server asks for, "LoggedOut", and "AccountFailed" with a message.
-- Mistakes of the player's and of the account server's are shown by the module itself, which lets them try again.

local Events = require "Logic.EventSystem"

local Api = CS.Vestrane.Api

local Account = {
    -- Nil while nobody is logged in.
    token = nil,
    id = nil,
    name = nil,
}

local isStarted = false

-- The middle part of a token is JSON in the Base64 of web addresses, which may write any character as \uXXXX.
local function claim(token, name)
    local encoded = token:match("%.(.*)%."):gsub("[-_]", { ["-"] = "+", ["_"] = "/" })
    local claims = CS.NetTools.Base64Decode(encoded .. ("="):rep(-#encoded % 4))
    local value = claims:match('"' .. name .. '":"(.-)"') or ""
    return (value:gsub("\\u(%x%x%x%x)", function(code) return utf8.char(tonumber(code, 16)) end))
end

local function onLogin(token)
    Account.token, Account.id, Account.name = token, claim(token, "sub"), claim(token, "aud")
    Events.Fire("LoggedIn", token)
end

-- On a phone the module reports a logout twice.
local function onLogout()
    if Account.token then
        Account.token, Account.id, Account.name = nil, nil, nil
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
