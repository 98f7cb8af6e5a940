-- Hands what the host reports of enemies on to their tables.

local Field = require "Logic.Battle.Field"

local EnemyService = {}

-- Something is in an enemy's melee zone. False, for a miss, ends the attack.
function EnemyService.MeleeHit(actor, victim)
    return Field.TableOf(actor.gameObject):Bite(Field.TableOf(victim))
end

-- The player is in an enemy's scan zone.
function EnemyService.UseSkill(actor)
    Field.TableOf(actor.gameObject):Spot()
end

-- An enemy that another has run into is off its path, and looks for a new one.
function EnemyService.CollisionRebound(object)
    Field.TableOf(object).replanIn = 0
end

return EnemyService
