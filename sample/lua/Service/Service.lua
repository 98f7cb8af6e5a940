-- The scripts' tree of services. A service is a module under Service/ that may define OnServiceStart (which may
-- wait), OnServiceUpdate and OnServiceStop. It starts its children with Service.CreateService(self, name).

local Service = {}

local none = {}

-- Must run in a coroutine. The service is updated once its start has returned.
function Service.CreateService(parent, name)
    local service = require("Service." .. name)
    parent.children = parent.children or {}
    table.insert(parent.children, service)

    if service.OnServiceStart then
        service:OnServiceStart()
    end
    service.isStarted = true
    return service
end

-- Updates everything below a service, in the order of creation.
function Service.OnServiceUpdate(parent)
    for _, child in ipairs(parent.children or none) do
        Service.OnServiceUpdate(child)
        if child.isStarted and child.OnServiceUpdate then
            child:OnServiceUpdate()
        end
    end
end

-- Stops everything below a service, the last created first.
function Service.OnServiceStop(parent)
    local children = parent.children or none
    while #children > 0 do
        local child = table.remove(children)
        Service.OnServiceStop(child)
        child.isStarted = false
        if child.OnServiceStop then
            child:OnServiceStop()
        end
    end
end

return Service
