-- The root of the scripts' services.

local Language = require "Logic.Language"
local Service = require "Service.Service"
local Volume = require "Logic.Volume"

local MainService = {}

function MainService:OnServiceStart()
    coroutine.host.waitUntil(function() return SL.UI:IsInitialized() end)
    coroutine.host.await(SL.Audio:Create())
    Volume.Start()
    Language.Start()
    Language.Load("news", "release_notes")

    Service.CreateService(self, "BattleService")
    Service.CreateService(self, "ConnectionService")
    Service.CreateService(self, "SessionService")
    Service.CreateService(self, "ChatService")
    Service.CreateService(self, "FlowService")
end

return MainService
