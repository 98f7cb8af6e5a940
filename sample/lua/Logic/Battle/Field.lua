-- The garden of the battle under way, and who is in it. Places are points on the ground.

local Preloader = require "Common/ObjectPreloader"

local Field = {
    -- Shots fly this high above their place.
    SHOT_HEIGHT = 0.45,
    enemies = {},
}

local ORDERS_PER_UNIT = 100

-- Replaces the active scene. It waits.
function Field.OpenScene(name)
    local loading = SL.Scene:LoadSceneAsync(name)
    coroutine.host.waitUntil(function() return loading.IsDone end)
end

-- It waits.
function Field.Open()
    Field.OpenScene("garden")
    Field.root = Engine.Scenes.Find("Garden")
    Field.timeline = Field.root:Get(CS.Framework.SandboxSetup).Time
    Field.kills, Field.isOver = 0, false
end

function Field.Clear()
    if Field.root then
        Field.root:DestroyNow()
    end
    Field.root, Field.player, Field.enemies = nil, nil, {}
end

-- Puts a copy of a preloaded template into the garden, and returns its table.
function Field.Add(name, place)
    local object = Preloader.PopObj(name, "battle"):Instantiate(Vector3(place, 0), 0, Field.root.Transform)
    return Field.TableOf(object)
end

-- Nil for an object that no script drives.
function Field.TableOf(object)
    local binder = object:Get(CS.ObjectBinder)
    return binder and binder:GetTable()
end

function Field.PlaceOf(transform)
    local position = transform.Position
    return Vector2(position.X, position.Y)
end

-- What is lower on the screen stands in front.
function Field.OrderAt(place)
    return math.floor(-place.Y * ORDERS_PER_UNIT)
end

-- Whether no wall stands between two places.
function Field.IsInSight(from, to)
    return not Engine.Physics.CastRay(from, to - from, Vector2.Distance(from, to), CS.Layer.Mask.HighLand)
end

-- The nearest enemy in sight, or else the nearest of all.
function Field.NearestEnemy(place)
    local nearest, least = nil, math.huge
    for _, enemy in ipairs(Field.enemies) do
        local cost = Vector2.Distance(place, enemy:Place()) + (Field.IsInSight(place, enemy:Place()) and 0 or 100)
        if cost < least then
            nearest, least = enemy, cost
        end
    end
    return nearest
end

return Field
