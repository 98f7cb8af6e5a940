-- What a binder's "TextBind" field holds: a label that shows a term with values, in whatever the language becomes.

local Events = require "Logic.EventSystem"
local Language = require "Logic.Language"

local TextBind = class()

function TextBind:Show(term, ...)
    local values = { ... }
    self:Unbind()
    self.refresh = Events.On("LanguageChanged", function()
        self.text.Text = Language.Text(term, table.unpack(values))
    end)
    self.refresh()
end

function TextBind:Unbind()
    Events.Off("LanguageChanged", self.refresh)
end

return function()
    return TextBind:New()
end
