local Chat = require "Service.ChatService"
local Connection = require "Service.ConnectionService"
local View = require "UI.View"

local ChatPage = class(View)

function ChatPage:Start()
    self:OnClick(self.send, function() self:Send() end)
    self.field.Submitted:Add(function() self:Send() end)
    self:Listen("ChatChanged", function() self:ShowLines() end)
    self:Listen("ConnectionState", function() self:ShowState() end)
    self:ShowLines()
    self:ShowState()
end

-- A line that did not go out stays in the field.
function ChatPage:Send()
    if Chat:Say(self.field.Text) then
        self.field.Text = ""
    end
end

-- A player who has scrolled back to read is left there.
function ChatPage:ShowLines()
    local bar = self.list.VerticalBar.SceneObject
    local isReadingBack = bar.Active and self.list.Position.Y > 0
    View.Fill(self.rows, Chat.lines)
    self.empty.Active = #Chat.lines == 0

    Engine.Canvas.Settle()
    bar.Active = self.list.Content.Rect.Height > self.list.RectTransform.Rect.Height
    if not isReadingBack then
        self.list.Position = Vector2.Zero
    end
end

function ChatPage:ShowState()
    local isOnline = Connection.state == "online"
    self.field.Interactable, self.send.Interactable = isOnline, isOnline
    self.hint.Term = isOnline and "chat.placeholder" or "chat.offline"
end

return ChatPage
