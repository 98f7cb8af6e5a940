-- The base of the classes that the templates' view binders name:
--
--     local Shop = class(View)
--     function Shop:OnInitialize() self:OnClick(self.leave, function() self:Answer("left") end) end
--
--     local shop = View.Open("lobby", "shop")
--     local answer = shop:Ask()
--     shop:Close()

local Events = require "Logic.EventSystem"

local View = class()

-- Shows a template on a layer, "Normal" unless named, and returns the table of its view binder. It waits.
function View.Open(bundle, name, layer)
    local object = coroutine.host.await(SL.UI:CreateView(bundle, name, layer or "Normal", true))
    return object:Get(CS.ViewBinder):GetTable()
end

function View:Init()
    self.listeners = {}
end

function View:Close()
    self.gameObject:Destroy()
end

-- Listens to an event for as long as the view exists.
function View:Listen(name, listener)
    self.listeners[Events.On(name, listener)] = name
end

function View:OnClick(button, action)
    button.Clicked:Add(function()
        SL.Audio:PlaySound("click")
        action()
    end)
end

-- Waits for the next Answer and returns it.
function View:Ask()
    self.answer = nil
    coroutine.host.waitUntil(function() return self.answer end)
    return self.answer
end

function View:Answer(answer)
    self.answer = answer
end

function View:OnEventUnregister()
    for listener, name in pairs(self.listeners) do
        Events.Off(name, listener)
    end
end

return View
