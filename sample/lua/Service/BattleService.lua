-- What battles need across restarts: the host's scene service, and an end to a battle that a restart cuts short.

local BattleService = {}

function BattleService:OnServiceStart()
    self.scenes = CS.Framework.Service.SceneService()
    self.scenes:OnServiceStart()
    SL.Scene = self.scenes

    if SL.Scene.Name ~= "room" then
        require("Logic.Battle.Field").OpenScene("room")
    end
end

-- The host takes back the pools, the camera and the HUD itself, but not what stands in a scene.
function BattleService:OnServiceStop()
    require("Logic.Battle.Field").Clear()
    self.scenes:OnServiceStop()
end

return BattleService
