-- The panel after a battle. Its button and the Enter key dismiss it.

local Language = require "Logic.Language"
local View = require "UI.View"

local Result = class(View)

function Result:OnInitialize()
    self:OnClick(self.leave, function() self:Answer("left") end)
end

function Result:OnUpdate()
    if Engine.Input.WasPressed(Engine.Key.Enter) then
        self:Answer("left")
    end
end

function Result:Show(result)
    local term = result.won and "battle.won" or "battle.lost"
    self.title.Text, self.note.Text = Language.Text(term), Language.Text(term .. "_note")
    self.victor.Sprite = result.won and self.hero or self.enemy
    self.kills.Text = tostring(result.kills)
    self.time.Text = ("%d:%02d"):format(result.seconds // 60, result.seconds % 60)
end

return Result
