-- What the player asks for, by the HUD's sticks and buttons, the keys or the pointer.
-- The sticks follow the keys by themselves: WASD the left one and the arrows the right one.

local Field = require "Logic.Battle.Field"

local Input, Key = Engine.Input, Engine.Key
local DEAD_ZONE = 0.25

local Controls = {
    -- Where on the screen the garden itself is being pressed, if it is.
    pointer = nil,
}

local function button(name)
    return SL.Input.Controller:GetButton(name)
end

-- The HUD must be open by now.
function Controls.Open()
    SL.Input:AddController()
    Controls.isOpen, Controls.pointer = true, nil
end

function Controls.Close()
    SL.Input.Controller:CloseController()
    SL.Input:RemoveController()
    Controls.isOpen = false
end

function Controls.Move()
    return button("Move").Value
end

-- The way to aim from a place, and whether to fire. The way is nil when the game is to choose the target.
function Controls.Aim(place)
    local stick = button("Aim")
    if stick.ValueRaw:Length() > DEAD_ZONE then
        return stick.ValueRaw:Normalized(), true
    end
    if Controls.pointer then
        local spot = SL.Camera.Camera:ScreenToWorld(Controls.pointer) - Vector2(0, Field.SHOT_HEIGHT)
        return (spot - place):Normalized(), true
    end
    return nil, stick.Pressed or Input.IsHeld(Key.Space)
end

function Controls.WantsDash()
    return button("Dash").OnPressed or Input.WasPressed(Key.Shift)
end

function Controls.WantsSwap()
    return button("Swap").OnPressed or Input.WasPressed(Key.Q)
end

return Controls
