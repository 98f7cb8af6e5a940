-- King Cinder. His trees, in bundles/battle/skills, say which of these methods is called when.

local Enemy = require "Logic.Enemy.BaseEnemyActor"
local Field = require "Logic.Battle.Field"

local NEAR = 3.5

local Boss = class(Enemy)
Boss.health, Boss.speed, Boss.size = 1000, 1.1, 2.1

function Boss:Start()
    Enemy.Start(self)
    self.healthBar:Show(0.3)
    SL.Camera:Shake("blast")
end

function Boss:Think()
    self:CloseIn(NEAR)
end

-- Crouches, and uses the named skill as he springs up.
function Boss:WindUp(skill)
    self.skill = skill
    self:Attack(0)
end

function Boss:Strike()
    self[self.skill](self)
end

function Boss:Volley()
    self:Spit(3, 20)
end

function Boss:Ring()
    self:Spit(14, 360 / 14)
    SL.Camera:Shake("hit")
end

function Boss:NeedsHelp()
    return self.healthLeft < 0.7 * self.health and #Field.enemies < 3 and not Field.isOver
end

function Boss:Summon()
    local angle = Engine.Geometry.AngleOf(self:ToPlayer())
    for side = -1, 1, 2 do
        Field.Add("ember", self:Place() + Engine.Geometry.Direction(angle + side * 50) * 0.8)
    end
end

-- His fires go out with him.
function Boss:Die()
    Enemy.Die(self)
    while Field.enemies[1] do
        Field.enemies[1]:Die()
    end
    SL.Camera:Shake("blast")
end

return Boss
