local OWN, OTHER = Engine.Color.Parse("#FFB23E"), Engine.Color.Parse("#6FA8FF")

local ChatRow = class()

function ChatRow:Show(line)
    self.sender.Text = line.sender
    self.sender.Color = line.isOwn and OWN or OTHER
    self.text.Text = line.text
end

return ChatRow
