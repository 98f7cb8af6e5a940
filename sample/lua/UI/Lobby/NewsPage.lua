-- Sheets that are turned by dragging or by their numbers. The first has an animated picture from the server.

local Account = require "Logic.Account"
local View = require "UI.View"

local PICTURE = "comets.gif"

local NewsPage = class(View)

function NewsPage:Start()
    self.paging:GetTogArray()
    for sheet = 0, self.paging.TotalPages - 1 do
        self:OnChosen(self.numbers:ChildAt(sheet):Get(Engine.Toggle), function() self.paging:MoveToPage(sheet) end)
    end

    if Account.token then
        self.picture:Get(CS.GifImage):SetGifFromUrl(CS.AppConst.Config.ResUpdateUrl .. PICTURE, true, self.placeholder)
    end
end

return NewsPage
