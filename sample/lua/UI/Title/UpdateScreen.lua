-- Checks for an update and installs it if the player agrees. Whatever goes wrong, they can play on without a server.

local HotUpdate = require "Logic.HotUpdate"
local View = require "UI.View"

local UpdateScreen = class(View)

local BUTTONS = { "confirm", "retry", "offline" }

function UpdateScreen:OnInitialize()
    for _, name in ipairs(BUTTONS) do
        self:AnswerOnClick(self[name], name)
    end
end

-- Returns "online", "offline", or "updated" when a restart is due.
function UpdateScreen:Run()
    self:ShowWaiting("update.checking")
    local outcome, size = HotUpdate.Check()
    if outcome == "current" then
        return "online"
    elseif outcome == "available" then
        return self:Offer("confirm", "update.available", size .. "B") and self:Install() or "offline"
    end
    return self:Offer("retry", outcome == "outdated" and "update.outdated" or "update.unreachable") and self:Run()
        or "offline"
end

function UpdateScreen:Install()
    local function showProgress(share)
        self:ShowWaiting("update.downloading", share)
    end

    repeat
        showProgress(0)
        if HotUpdate.Install(showProgress) then
            return "updated"
        end
    until not self:Offer("retry", "update.failed")
    return "offline"
end

-- With a share, from 0 to 1, the bar is shown too.
function UpdateScreen:ShowWaiting(term, share)
    self.status:Show(term, share and math.floor(share * 100))
    self.buttons.Active = false
    self.bar.SceneObject.Active = share ~= nil
    self.bar.Value = share or 0
end

-- Shows a button beside "Play offline", waits, and returns whether the player chose it.
function UpdateScreen:Offer(button, term, ...)
    CS.Log.Info("Asking the player: " .. term)
    self.status:Show(term, ...)
    self.buttons.Active = true
    self.bar.SceneObject.Active = false
    self.confirm.SceneObject.Active = button == "confirm"
    self.retry.SceneObject.Active = button == "retry"
    return self:Ask() == button
end

return UpdateScreen
