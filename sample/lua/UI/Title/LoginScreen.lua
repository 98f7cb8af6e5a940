-- The ways in. The publisher module's own screens do the rest of a login.

local Account = require "Logic.Account"
local Session = require "Service.SessionService"
local Toast = require "UI.Toast"
local View = require "UI.View"

local LoginScreen = class(View)

function LoginScreen:OnInitialize()
    self:OnClick(self.account, function() Account.LogIn(false) end)
    self:OnClick(self.guest, function() Account.LogIn(true) end)
    self:AnswerOnClick(self.offline, "offline")
    self:Listen("LoggedIn", function() self:Answer("online") end)
    self:Listen("AccountFailed", function(message) Toast.Show("login.failed", message) end)
end

-- Returns "online" or "offline".
function LoginScreen:Run()
    Session:Resume()
    return self:Ask()
end

return LoginScreen
