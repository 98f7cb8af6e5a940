-- The duckling. Its state lies in a CharacterTotalData, which the HUD follows.

local Actor = require "Logic.Battle.Actor"
local Bullet = require "Logic.Battle.Bullet"
local Controls = require "Logic.Battle.Controls"
local Field = require "Logic.Battle.Field"
local Pools = require "Logic.Battle.Pools"
local Preloader = require "Common/ObjectPreloader"
local Weapons = require "Logic.Battle.Weapons"

local Geometry, Random = Engine.Geometry, Engine.SharedRandom

local HEALTH, WATER, SPEED = 100, 100, 4.6
local REFILL_FIRING, REFILL_RESTING = 17, 50
local DASH_SPEED, DASH_SECONDS, DASH_COOLDOWN, WITCH_SECONDS = 15, 0.2, 4, 1.8
local SAFE_SECONDS = 0.75
local GUN_LENGTH = 0.8
local GAUGE_BEHIND, GAUGE_HEIGHT = 0.72, 0.75

local Player = class(Actor)
Player.GlobalClockKey = "Player"

local function add(gauge, amount)
    gauge.Current.Value = math.max(0, math.min(gauge.Default.Value, gauge.Current.Value + amount))
end

function Player:Start()
    Actor.Start(self)
    self.data = CS.CharacterTotalData()
    self.data.Health.Default.Value, self.data.WaterTank.Default.Value = HEALTH, WATER
    self.data.Health:Reset()
    self.data.WaterTank:Reset()
    self.data.WeaponType1.Value, self.data.WeaponType2.Value = 1, 2

    self.waterBar = self.gauge:Get(CS.PlayerWaterBar)
    self.arm = self.model:Get(CS.Pelloran.Toolkits.Skeletons.SkeletonAnimator).Skeleton:BoneNamed("arm")
    self.aim, self.reload = Vector2.UnitX, 0
    self.timers = { safe = 0, dash = 0, rest = 0, witch = 0 }
end

function Player:Act(delta)
    for name, left in pairs(self.timers) do
        self.timers[name] = math.max(left - delta, 0)
    end

    if Controls.isOpen and not self.isDead then
        self:Walk()
        self:UseWeapon(delta)
    end

    self.data.SkillCd.Value = self.timers.rest / DASH_COOLDOWN
    self.waterBar:SetValue(self.data.WaterTank.Current.Value / WATER)
    SL.Camera:ActiveWitchTimeEffect(self.timers.witch > 0)
end

function Player:Walk()
    local move = Controls.Move()
    if Controls.WantsDash() and self.timers.rest == 0 then
        self:Dash(move:Length() > 0 and move:Normalized() or self.aim)
    end
    if self.timers.dash == 0 then
        self.velocity = move * SPEED
    end
    self.animator:SetFloat("Speed", move:Length())
end

-- A dash cannot be hit, and all but the player crawl for a while after it.
function Player:Dash(direction)
    local timers = self.timers
    timers.dash, timers.rest, timers.witch, timers.safe = DASH_SECONDS, DASH_COOLDOWN, WITCH_SECONDS, SAFE_SECONDS
    self.velocity = direction * DASH_SPEED
    self.animator:SetTrigger("Dash")
    self.spray:Play()
    SL.Audio:PlaySound("dash")
    SL.Camera:SlowMotion("witch", true, WITCH_SECONDS)
end

function Player:UseWeapon(delta)
    if Controls.WantsSwap() then
        self:Swap()
    end

    local direction, wantsFire = Controls.Aim(self:Place())
    local target = not direction and Field.NearestEnemy(self:Place()) or nil
    self:Mark(target)
    self:AimAlong(direction or target and target:Place() - self:Place() or self.velocity)

    local weapon, tank = Weapons[self.data.WeaponType1.Value], self.data.WaterTank
    self:Refill((wantsFire and REFILL_FIRING or REFILL_RESTING) * delta)

    -- What a frame overshoots counts towards the next shot, so that the rate of fire is the same at any frame rate.
    self.reload = math.max(self.reload - delta, -delta)
    if wantsFire and self.reload <= 0 and tank.Current.Value >= weapon.cost then
        self.reload = self.reload + weapon.interval
        add(tank, -weapon.cost)
        self:Fire(weapon)
    end
end

function Player:Mark(enemy)
    self.lock.Active = enemy ~= nil
    if enemy then
        self.lock.Transform.Position = enemy.view.Position
        self.lock.Transform.LocalScale = Vector3(enemy.size)
    end
end

function Player:AimAlong(way)
    if way:Length() > 0 then
        self.aim = way:Normalized()
        self:Face(way)
        self.gauge.Transform.LocalPosition = Vector3(-GAUGE_BEHIND * self.model.LocalScale.X, GAUGE_HEIGHT, 0)
        self.arm.Angle = Geometry.AngleOf(Vector2(math.abs(way.X), way.Y))
    end
end

function Player:Fire(weapon)
    local muzzle, angle = self:Place() + self.aim * GUN_LENGTH, Geometry.AngleOf(self.aim)
    for i = 1, weapon.drops do
        local offset = (i - (weapon.drops + 1) / 2) * weapon.spread + Random.Between(-weapon.scatter, weapon.scatter)
        Bullet.Fire(weapon.shot, muzzle, angle + offset)
    end

    self.animator:SetTrigger("Shoot")
    Pools.Spawn("muzzle", muzzle, Field.SHOT_HEIGHT).Transform.Angle = angle
    SL.Audio:PlaySound("shoot")
    if weapon.shake then
        SL.Camera:Shake(weapon.shake)
    end
end

function Player:Swap()
    local held, spare = self.data.WeaponType1, self.data.WeaponType2
    held.Value, spare.Value = spare.Value, held.Value
    self.model:Get(CS.SkeletonSkinRepack):AddSkin("weapon", "gun", Weapons[held.Value].name, "player")
    SL.Audio:PlaySound("swap")
end

-- False when the blow has missed.
function Player:Hurt(damage, push)
    if self.timers.safe > 0 or self.isDead or Field.isOver then
        return false
    end

    add(self.data.Health, -damage)
    self.isDead = self.data.Health.Current.Value == 0
    self.timers.safe = SAFE_SECONDS
    self:Flinch(push)
    Pools.Spawn("sparks", self:Place(), Field.SHOT_HEIGHT)
    SL.Audio:PlaySound("hurt")
    SL.Camera:Shake("hit")
    if self.timers.witch == 0 then
        SL.Camera:SlowMotion("hit")
    end
    return true
end

function Player:Heal(points)
    add(self.data.Health, points)
end

function Player:Refill(water)
    add(self.data.WaterTank, water)
end

function Player:ShowFlash(isOn)
    self.model:Get(CS.SkeletonMaterialOverride):ModifyMaterial(isOn and Preloader.PopObj("flash", "battle") or nil)
end

function Player:Finish(won)
    self.velocity, self.timers.witch, self.gauge.Active = Vector2.Zero, 0, false
    self:Mark(nil)
    self.animator:Play(won and "Cheer" or "Down", 0.1)
end

return Player
