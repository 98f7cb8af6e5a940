-- The button that clears the downloaded data needs no script: the template wires it to the host.

local Language = require "Logic.Language"
local View = require "UI.View"
local Volume = require "Logic.Volume"

local SettingsPage = class(View)

function SettingsPage:Start()
    for toggle, language in pairs { [self.english] = Language.English, [self.chinese] = Language.Chinese } do
        toggle.IsOn = Language.Get() == language
        self:OnChosen(toggle, function() Language.Set(language) end)
    end

    for _, kind in ipairs { "music", "sounds" } do
        self[kind].Value = Volume.Get(kind)
        self[kind].Changed:Add(function(level) Volume.Set(kind, level) end)
    end
end

return SettingsPage
