local Medals = require "Logic.Medals"
local View = require "UI.View"

local MedalsPage = class(View)

function MedalsPage:Start()
    View.Fill(self.rows, Medals.List())
end

return MedalsPage
