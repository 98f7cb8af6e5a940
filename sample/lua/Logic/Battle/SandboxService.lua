-- The hearts that lie about in the garden. One that the player comes near flies to it and heals it.

local Field = require "Logic.Battle.Field"
local Pools = require "Logic.Battle.Pools"

local HEALING = 25
local PULL_RANGE, PULL_SPEED, REACH = 2, 8, 0.4

local SandboxService = {}

local hearts = {}

function SandboxService.Reset()
    hearts = {}
end

function SandboxService.DropHeart(place)
    table.insert(hearts, Pools.Spawn("heart", place))
end

function SandboxService.Update()
    for i = Field.isOver and 0 or #hearts, 1, -1 do
        local transform = hearts[i].Transform
        local way = Field.player:Place() - Field.PlaceOf(transform)
        if way:Length() < REACH then
            Field.player:Heal(HEALING)
            SL.Audio:PlaySound("swap")
            Pools.Despawn(table.remove(hearts, i))
        elseif way:Length() < PULL_RANGE then
            local step = way:Normalized() * PULL_SPEED * Field.timeline.DeltaTime
            transform.Position = transform.Position + Vector3(step, 0)
        end
    end
end

return SandboxService
