-- A little flame that runs at the player and bites. Its melee zone is open from Strike to Recover.

local Enemy = require "Logic.Enemy.BaseEnemyActor"

local REACH, COOLDOWN = 1.25, 1.2
local LUNGE, DAMAGE, PUSH = 6, 12, 6

local Ember = class(Enemy)
Ember.health, Ember.speed = 50, 2.5

function Ember:Start()
    Enemy.Start(self)
    self.melee = self.jaws:Get(CS.MeleeAttack)
    self.melee:SetUp(self.actor, "Enemy")
end

function Ember:Think(_, toPlayer)
    self:CloseIn(REACH)
    if toPlayer:Length() <= REACH then
        self:Attack(COOLDOWN)
    end
end

function Ember:Strike()
    self.knock = self:ToPlayer():Normalized() * LUNGE
    self.melee.IsMissing, self.jaws.Active = false, true
end

function Ember:Recover()
    self.jaws.Active = false
end

function Ember:Bite(victim)
    return victim:Hurt(DAMAGE, self:ToPlayer():Normalized() * PUSH)
end

return Ember
