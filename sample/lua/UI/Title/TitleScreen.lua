local View = require "UI.View"

local TitleScreen = class(View)

function TitleScreen:OnInitialize()
    self.version:Show("version", CS.AppConst.ResourceVersion:match("^[^+]*"))
    self:OnClick(self.quit, Engine.Application.Quit)
end

return TitleScreen
