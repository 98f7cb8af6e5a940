-- Rewarded adverts. The host carries no advert network, so each one fails.

local Events = require "Logic.EventSystem"

local Adverts = {}

local waiting = {}

Events.On("AdRewardFailed", function()
    local onFailed = table.remove(waiting, 1)
    if onFailed then
        onFailed()
    end
end)

-- onFailed is called once, in the next frame.
function Adverts.Show(onFailed)
    table.insert(waiting, onFailed)
    SL.AD:ShowAD(CS.AppConst.Config.TopOnAndroidRewardAdId)
end

return Adverts
