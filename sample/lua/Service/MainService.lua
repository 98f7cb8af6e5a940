-- The root of the scripts' services.

local HotUpdate = require "Logic.HotUpdate"
local Service = require "Service.Service"

local MainService = {}

function MainService:OnServiceStart()
    Service.CreateService(self, "BattleService")
    Service.CreateService(self, "TitleService")
    Service.CreateService(self, "ConnectionService")

    if HotUpdate.Check() == "available" and HotUpdate.Install() then
        HotUpdate.Restart()
    end
end

return MainService
