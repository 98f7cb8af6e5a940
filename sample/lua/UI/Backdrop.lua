-- The host fits a background only when its view opens, and a window can be resized at any time.

local View = require "UI.View"

local Backdrop = class(View)

function Backdrop:OnUpdate()
    local shape = Engine.Screen.Width / Engine.Screen.Height
    if shape ~= self.shape then
        self.shape = shape
        self.sky:Get(CS.UIBackground):FullParents()
    end
end

return Backdrop
