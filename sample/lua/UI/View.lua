-- The base of the classes that the templates' view binders name:
--
--     local Shop = class(View)
--
--     function Shop:Run()
--         self:AnswerOnClick(self.leave, "left")
--         return self:Ask()
--     end
--
--     local answer = View.Visit("menus", "shop")

local Events = require "Logic.EventSystem"

local View = class()

-- Shows a template on a layer, "Normal" unless named, and returns the table of its view binder. It waits.
function View.Open(bundle, name, layer)
    local object = coroutine.host.await(SL.UI:CreateView(bundle, name, layer or "Normal", true))
    return object:Get(CS.ViewBinder):GetTable()
end

-- Shows a screen for as long as its Run takes, and returns what that does. It waits.
function View.Visit(bundle, name, ...)
    local screen = View.Open(bundle, name)
    CS.Log.Info("Screen: " .. name)
    local result = screen:Run(...)
    screen:Close()
    return result
end

-- Makes a pooled list show the items. Each row's table gets its item through Show.
function View.Fill(pool, items)
    pool:RemovePool()
    for _, item in ipairs(items) do
        pool:AddView():Get(CS.LuaUIBehaviour):GetTable():Show(item)
    end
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

function View:OnChosen(toggle, action)
    toggle.Changed:Add(function(isOn)
        if isOn then
            action()
        end
    end)
end

function View:AnswerOnClick(button, answer)
    self:OnClick(button, function() self:Answer(answer) end)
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
