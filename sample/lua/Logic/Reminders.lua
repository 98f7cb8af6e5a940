-- Local notifications that call the player back.

local Reminders = {}

local helper

-- There is one reminder at a time: this takes the place of any earlier one, also of an earlier run.
function Reminders.Schedule(title, seconds)
    if not helper then
        helper = CS.Framework.Utilities.NotificationHelper()
        helper:InitNotification({})
    end
    helper:RemoveAllNotifications()
    helper:SetNotification(title, "", seconds)
end

return Reminders
