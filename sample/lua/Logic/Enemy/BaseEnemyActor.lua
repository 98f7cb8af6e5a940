-- What all enemies share. A kind gives its health, speed and size, and a Think(delta, toPlayer) that steers it.

local Actor = require "Logic.Battle.Actor"
local Bullet = require "Logic.Battle.Bullet"
local Field = require "Logic.Battle.Field"
local Pools = require "Logic.Battle.Pools"
local Preloader = require "Common/ObjectPreloader"

local REPLAN_SECONDS = 0.4
local WATER_FOR_A_KILL = 5
local FIREBALL = { kind = "fireball", speed = 4.6, range = 12, damage = 5, push = 6 }

local Enemy = class(Actor)
Enemy.GlobalClockKey = "Enemy"
Enemy.size = 1

function Enemy:Start()
    Actor.Start(self)
    self.actor = self.gameObject:Get(CS.BaseEnemyActor)
    self.healthBar = self.bar:Get(CS.EnemyHpBar)
    self.healthLeft, self.replanIn, self.cooldown = self.health, 0, self.firstCooldown or 0
    table.insert(Field.enemies, self)
    Pools.Spawn("sparks", self:Place(), Field.SHOT_HEIGHT)
end

function Enemy:Act(delta)
    self.velocity = Vector2.Zero
    self.replanIn, self.cooldown = self.replanIn - delta, self.cooldown - delta
    if not (Field.isOver or self.isDead) then
        self:Face(self:ToPlayer())
        self:Think(delta, self:ToPlayer())
    end
end

function Enemy:ToPlayer()
    return Field.player:Place() - self:Place()
end

-- Goes one frame's way towards a place, round whatever stands between.
function Enemy:Approach(place)
    if self.replanIn <= 0 then
        self.replanIn = REPLAN_SECONDS
        self.actor:FindPosition(Vector3(place, 0))
    end
    if self.actor:PathFinding() then
        local heading = self.actor.MoveVector3
        self.velocity = Vector2(heading.X, heading.Y) * self.speed
    end
end

-- Walks up to the player until it is within range and in sight, but stands still to attack.
function Enemy:CloseIn(range)
    local isThere = self:ToPlayer():Length() <= range and Field.IsInSight(self:Place(), Field.player:Place())
    if not (isThere or self:IsAttacking()) then
        self:Approach(Field.player:Place())
    end
end

-- Plays the attack, whose clip calls the method Strike, unless the last was too short a while ago.
function Enemy:Attack(cooldown)
    if self.cooldown <= 0 then
        self.cooldown = cooldown
        self.animator:SetTrigger("Attack")
    end
end

-- The attack's clip calls this once the blow is over.
function Enemy:Recover() end

function Enemy:IsAttacking()
    return self.animator:StateOf().Name == "Attack"
end

-- Throws fireballs in a fan around the way to the player, some degrees apart.
function Enemy:Spit(count, spread)
    local angle = Engine.Geometry.AngleOf(self:ToPlayer())
    for i = 1, Field.isOver and 0 or count do
        Bullet.Fire(FIREBALL, self:Place(), angle + (i - (count + 1) / 2) * spread)
    end
end

-- False when there is nothing left to hit.
function Enemy:Hurt(damage, push)
    if self.isDead then
        return false
    end

    self.healthLeft = self.healthLeft - damage
    if self.healthLeft > 0 then
        self:Flinch(push)
        self.healthBar:SetValue(self.healthLeft / self.health)
        self.healthBar:Show(0.1)
        SL.Audio:PlaySound("hit")
    else
        self:Die()
    end
    return true
end

function Enemy:Die()
    self.isDead = true
    for i, enemy in ipairs(Field.enemies) do
        if enemy == self then
            table.remove(Field.enemies, i)
        end
    end
    Field.kills = Field.kills + 1
    Field.player:Refill(WATER_FOR_A_KILL)

    Pools.Spawn("steam", self:Place(), Field.SHOT_HEIGHT * self.size).Transform.LocalScale = Vector3(self.size)
    Pools.Spawn("puddle", self:Place()).Transform.LocalScale = Vector3(1.3 * self.size)
    SL.Audio:PlaySound("enemy_die")
    SL.Camera:Scale("kill")
    self.gameObject:Destroy()
end

function Enemy:ShowFlash(isOn)
    self.renderer.Material = isOn and Preloader.PopObj("flash", "battle") or nil
end

-- The events of the model's clips name a method.
function Enemy:CallLua(method)
    self[method](self)
end

-- So do the tasks of a tree.
function Enemy:CallLuaFunction(method, argument)
    return self[method](self, argument)
end

-- A tree's conditions are expressions, in which self is the enemy.
function Enemy:EvalGet(expression, result)
    result:SetSharedValue(assert(load("local self = ... return " .. expression))(self))
end

return Enemy
