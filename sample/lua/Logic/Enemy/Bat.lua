-- A bat that circles the player, over walls and water, and spits fire.

local Enemy = require "Logic.Enemy.BaseEnemyActor"
local Field = require "Logic.Battle.Field"

local Geometry = Engine.Geometry
local ORBIT, LEAD_DEGREES, COOLDOWN = 4, 35, 2.4

local Bat = class(Enemy)
Bat.health, Bat.speed, Bat.firstCooldown, Bat.lift = 40, 2.2, 1.2, 130

function Bat:Think(_, toPlayer)
    self:Approach(Field.player:Place() + Geometry.Direction(Geometry.AngleOf(-toPlayer) + LEAD_DEGREES) * ORBIT)
    self:Attack(COOLDOWN)
end

function Bat:Strike()
    self:Spit(1, 0)
end

return Bat
