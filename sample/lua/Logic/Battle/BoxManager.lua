-- The crates. Each takes a few hits from either side, and leaves a heart behind.

local Field = require "Logic.Battle.Field"
local Pools = require "Logic.Battle.Pools"
local SandboxService = require "Logic.Battle.SandboxService"

local HITS = 4

local BoxManager = {}

local hitsLeft

function BoxManager.Reset()
    hitsLeft = {}
end

-- A state of a box is numbered by the hits that it can still take.
local function showState(box, state)
    for _, look in pairs(box.BoxState) do
        if look.State == state then
            for _, picture in pairs(look.Sprites) do
                picture.renderer.Sprite = picture.sp
            end
            for _, effect in pairs(look.Effect) do
                Pools.Spawn(effect.effectTemplateKey, Field.PlaceOf(effect.slot))
            end
        end
    end
end

local function smash(box)
    box:DestroyBox(false)
    box._spriteRenderer.SortingLayer = "Sandbox"
    CS.Pelloran.Toolkits.Pathfinding.PathMap.Current:Rescan()
    SandboxService.DropHeart(Field.PlaceOf(box.transform))
    SL.Audio:PlaySound("box_break")
end

function BoxManager.CollisionHurt(object)
    local box, left = object:Get(CS.Box), (hitsLeft[object] or HITS) - 1
    hitsLeft[object] = left
    showState(box, left)
    if left == 0 then
        smash(box)
    end
end

return BoxManager
