-- The beach ball. The host rolls it to and fro between the hedges; this turns it, and bowls over what burns.

local Field = require "Logic.Battle.Field"

local DEGREES_PER_UNIT = 140
local DAMAGE, PUSH = 30, 12

local Ball = class()
Ball.GlobalClockKey = "Sandbox"

function Ball:OnUpdate()
    self.picture.Angle = -self.transform.Position.X * DEGREES_PER_UNIT
end

function Ball:OnCollisionEnter2D(other)
    if other.SceneObject.Layer == CS.Layer.ID.Enemy then
        local enemy = Field.TableOf(other.Owner)
        enemy:Hurt(DAMAGE, (enemy:Place() - Field.PlaceOf(self.transform)):Normalized() * PUSH)
    end
end

return Ball
