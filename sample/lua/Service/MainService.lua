-- The root of the scripts' services.

local Service = require "Service.Service"

local MainService = {}

function MainService:OnServiceStart()
    Service.CreateService(self, "TitleService")
end

return MainService
