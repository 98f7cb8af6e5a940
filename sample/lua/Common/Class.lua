-- Classes:
--
--     local Enemy = class(Actor)
--     function Enemy:Init(health) self.health = health end
--     local enemy = Enemy:New(3)
--
-- A module that returns a class can be named in a binder, and each bound object then gets an instance of its own.

local Object = {}
Object.__index = Object

function Object:New(...)
    local instance = setmetatable({}, self)
    instance:Init(...)
    return instance
end

function Object:Init() end

function Object:GetTable()
    return self:New()
end

return function(base)
    local class = setmetatable({}, base or Object)
    class.__index = class
    return class
end
