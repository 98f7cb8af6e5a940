-- What the player and the enemies share: a body that walks on the actor's clock, and a view of it.
-- The template binds view, model, animator and renderer.

local Events = require "Logic.EventSystem"
local Field = require "Logic.Battle.Field"

local GameTime = Engine.GameTime
local FLASH_SECONDS = 0.07
local KNOCK_DECAY = 9

local Actor = class()

-- Added to the sorting order, for what flies over the scenery.
Actor.lift = 0

function Actor:Start()
    self.body = self.gameObject:Get(Engine.Body)
    self.velocity, self.knock = Vector2.Zero, Vector2.Zero
    self.onStep = Events.On("FixedUpdate", function()
        self.body.Velocity = (self.velocity + self.knock) * self.timeline.TimeScale
    end)
    self.renderer.SortingOrder = Field.OrderAt(self:Place())
end

function Actor:OnDestroy()
    Events.Off("FixedUpdate", self.onStep)
end

function Actor:OnUpdate()
    local delta = self.timeline.DeltaTime
    self.knock = self.knock * math.exp(-KNOCK_DECAY * delta)
    self.animator.Speed = self.timeline.TimeScale
    self:Act(delta)

    -- The body moves fifty times a second. The view trails it by a step, and so can move in every frame.
    self.view.LocalPosition = Vector3(self.body.Velocity * (GameTime.SincePhysicsStep - GameTime.PhysicsStep), 0)
    self.renderer.SortingOrder = Field.OrderAt(self:Place()) + self.lift

    if self.flashEnds and GameTime.Time > self.flashEnds then
        self.flashEnds = nil
        self:ShowFlash(false)
    end
end

function Actor:Place()
    return Field.PlaceOf(self.transform)
end

-- The models are drawn looking right.
function Actor:Face(direction)
    self.model.LocalScale = Vector3(direction.X < 0 and -1 or 1, 1, 1)
end

function Actor:Flinch(push)
    self.knock = push / self.body.Mass
    self.flashEnds = GameTime.Time + FLASH_SECONDS
    self:ShowFlash(true)
end

return Actor
