-- The beach ball. The host rolls it and bounces it off obstacles;
-- here it glances off shots and actors, and hurts the enemies among them.

local Field = require "Logic.Battle.Field"

local Layers = CS.Layer.ID
local DEGREES_PER_UNIT = 140
local DAMAGE, PUSH = 30, 12

local Ball = class()
Ball.GlobalClockKey = "Sandbox"

function Ball:Start()
    self.roller = self.gameObject:Get(CS.ReboundElement)
end

function Ball:OnUpdate()
    local place = Field.PlaceOf(self.transform)
    self.picture.Angle = -(place.X + place.Y / 2) * DEGREES_PER_UNIT
end

function Ball:OnCollisionEnter2D(other)
    local way = (Field.PlaceOf(other.Transform) - Field.PlaceOf(self.transform)):Normalized()
    local layer = other.SceneObject.Layer
    if layer == Layers.Enemy then
        Field.TableOf(other.Owner):Hurt(DAMAGE, way * PUSH)
    end
    if layer == Layers.Enemy or layer == Layers.Player or layer == Layers.Bullet then
        self.roller.MoveVector3 = Vector3(-way * self.roller.Speed, 0)
    end
end

return Ball
