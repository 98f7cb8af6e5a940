-- The player's name, and how the connection to the game server stands.

local Account = require "Logic.Account"
local Connection = require "Service.ConnectionService"
local View = require "UI.View"

local LAMPS = { offline = "#76839F", connecting = "#FFB23E", online = "#4CD787", refused = "#D2434A" }

local PlayerBadge = class(View)

function PlayerBadge:OnInitialize()
    self:Listen("ConnectionState", function() self:Refresh() end)
    self:Refresh()
end

function PlayerBadge:Refresh()
    self.name:Show(Account.name and "lobby.player" or "lobby.stranger", Account.name)
    self.state:Show("connection." .. Connection.state)
    self.lamp.Color = Engine.Color.Parse(LAMPS[Connection.state])
end

return PlayerBadge
