-- All of the screen that no stick or button covers. Pressing it fires at that spot.

local Controls = require "Logic.Battle.Controls"

local AimArea = class()

function AimArea:OnPointerDown(pointer)
    Controls.pointer = pointer.Position
end

AimArea.OnDrag = AimArea.OnPointerDown

function AimArea:OnPointerUp()
    Controls.pointer = nil
end

return AimArea
