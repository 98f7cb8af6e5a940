-- The pooled shots and effects of a battle. Each pool is named after its template; effects return by themselves.

local Preloader = require "Common/ObjectPreloader"

local Pooling = CS.Pelloran.Toolkits.Pooling
local GROUP = "battle"
local FIRST_SIZE, UNLIMITED = 4, 0
local TEMPLATES = {
    "drop", "fireball", "heart", "enemywarning", "muzzle", "splash", "puddle", "steam", "sparks", "splinters",
}

local Pools = {}

-- It waits.
function Pools.Create()
    Preloader.Load("battle", TEMPLATES)
    for _, name in ipairs(TEMPLATES) do
        local template = Preloader.PopObj(name, "battle")
        SL.ObjectPool:CreateSceneObjectPool(
            name, GROUP, template, FIRST_SIZE, UNLIMITED, Pooling.WhenEmpty.Grow, Pooling.WhenFull.ReuseOldest)
    end
end

function Pools.Destroy()
    SL.ObjectPool:DestroySceneObjectPoolGroup(GROUP)
end

-- Takes an object out and puts it at a place, or some height above it.
function Pools.Spawn(name, place, height)
    local object = SL.ObjectPool:Spawn(name)
    object.Transform.Position = Vector3(place.X, place.Y + (height or 0), 0)
    return object
end

function Pools.Despawn(object)
    SL.ObjectPool:Despawn("", object)
end

return Pools
