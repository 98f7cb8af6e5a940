-- A lantern that plods after the player, slowly turning its beam. Whoever stands in the beam is shot at.

local Enemy = require "Logic.Enemy.BaseEnemyActor"
local Field = require "Logic.Battle.Field"
local SandboxService = require "Logic.Battle.SandboxService"

local NEAR, TURN_SPEED, COOLDOWN = 3, 55, 1.8
local SEARCHING, ALARMED = Engine.Color(1, 0.95, 0.5, 0.35), Engine.Color(1, 0.3, 0.2, 0.4)

local Lantern = class(Enemy)
Lantern.health, Lantern.speed, Lantern.size = 150, 1.3, 1.15

-- The beam runs along its object's y axis.
local function beamAngle(direction)
    return Engine.Geometry.AngleOf(direction) - 90
end

function Lantern:Start()
    Enemy.Start(self)
    self.fan = self.beam:Get(CS.MeshFanCreator)
    self.beam:Get(CS.ScanAttack):SetUp(self.actor)
    self.beam.Angle = beamAngle(-self:Place())
end

function Lantern:Think(delta, toPlayer)
    self.fan.Color = self:IsAttacking() and ALARMED or SEARCHING
    local turn = (beamAngle(toPlayer) - self.beam.Angle + 180) % 360 - 180
    self.beam.Angle = self.beam.Angle + Engine.Geometry.MoveTowards(0, turn, TURN_SPEED * delta)
    self:CloseIn(NEAR)
end

function Lantern:Spot()
    if not Field.isOver and Field.IsInSight(self:Place(), Field.player:Place()) then
        self:Attack(COOLDOWN)
    end
end

function Lantern:Strike()
    self:Spit(3, 16)
end

function Lantern:Die()
    Enemy.Die(self)
    SandboxService.DropHeart(self:Place())
end

return Lantern
