-- A drop of the player's or a fireball of an enemy's. Its object is on the ground, and its picture above that.
-- A shot is { kind, speed, range, damage, push }, where the kind names the pool.

local Field = require "Logic.Battle.Field"
local Pools = require "Logic.Battle.Pools"

local Layers = CS.Layer.ID

local Bullet = class()

function Bullet.Fire(shot, place, angle)
    local bullet = Field.TableOf(Pools.Spawn(shot.kind, place))
    bullet.shot, bullet.left, bullet.direction = shot, shot.range, Engine.Geometry.Direction(angle)
    bullet.picture.Angle = angle
end

function Bullet:OnUpdate()
    local step = self.shot.speed * self.timeline.DeltaTime
    self.transform.Position = self.transform.Position + Vector3(self.direction * step, 0)
    self.left = self.left - step
    if self.left <= 0 then
        self:End(self.spentEffect, 0)
    end
end

function Bullet:OnCollisionEnter2D(other)
    if self.gameObject.Active and self:IsStoppedBy(other.Owner) then
        self:End(self.hitEffect, Field.SHOT_HEIGHT)
    end
end

-- Shots pass through their own side, and through whoever dodges them.
function Bullet:IsStoppedBy(object)
    local isPlayer = object.Layer == Layers.Player
    if not (isPlayer or object.Layer == Layers.Enemy or object.Layer == Layers.FlyEnemy) then
        return true
    end
    return isPlayer == self.isHostile and Field.TableOf(object):Hurt(self.shot.damage, self.direction * self.shot.push)
end

function Bullet:End(effect, height)
    Pools.Spawn(effect, Field.PlaceOf(self.transform), height)
    Pools.Despawn(self.gameObject)
end

return Bullet
